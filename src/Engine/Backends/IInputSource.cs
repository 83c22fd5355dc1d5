namespace Tumblewick.Engine.Backends;

/// <summary>Reads the pointer and keys once per frame.</summary>
public interface IInputSource
{
    InputSnapshot Read();
}
