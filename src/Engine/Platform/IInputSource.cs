namespace Tumblewick.Engine.Platform;

/// <summary>Reads the pointer and keys once per frame.</summary>
public interface IInputSource
{
    InputSnapshot Read();
}
