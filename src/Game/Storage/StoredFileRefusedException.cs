namespace Tumblewick.Game.Storage;

/// <summary>A stored file that is not read at all: not a regular file, or larger than its cap. The message says which, <see cref="Problem"/> too.</summary>
public sealed class StoredFileRefusedException : IOException
{
    public StoredFileRefusedException(string message, StoredProblem problem = StoredProblem.NotRegular) : base(message) => Problem = problem;

    public StoredProblem Problem { get; }
}
