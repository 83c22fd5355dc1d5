namespace Tumblewick.Game.Storage;

/// <summary>
/// A record that wants a last word after it has been read from XML. The standard serialiser
/// creates every list field before it reads anything, so a record that must tell an absent list
/// (null) from an empty one notes which lists the document held and clears the others here.
/// </summary>
public interface IXmlLoaded
{
    void OnXmlLoaded();
}
