namespace Tumblewick.Game.Tests.Storage;

using System.Text;

using Tumblewick.Game.Storage;
using Tumblewick.TestSupport;

/// <summary>The records of unwatched writes are used again; a record anyone was given never is.</summary>
public class StorageWriterReuseTests
{
    private static Action<Stream> Text(string text) => stream => stream.Write(Encoding.ASCII.GetBytes(text));

    [Fact]
    public void A_write_record_handed_out_keeps_its_outcome_while_unwatched_writes_of_its_file_go_on()
    {
        using var temp = new TempDir();
        string a = Path.Combine(temp.Path, "a");
        var writer = new BackgroundFileWriter();
        var seen = new List<BackgroundFileWriter.PendingWrite>();
        var outcomes = new List<(string Path, bool Failed, int Requests)>();
        Action<BackgroundFileWriter.PendingWrite> done = job =>
        {
            lock (seen)
            {
                seen.Add(job);
                outcomes.Add((job.Path, job.Error != null, job.Requests));
            }
        };

        // Unwatched writes one after the other: one record serves them all.
        for (int i = 0; i < 3; i++)
        {
            writer.SubmitUnwatched(a, Text("u" + i), done);
            Assert.True(writer.Flush(TestWorld.Patience));
        }
        Assert.Equal("u2", File.ReadAllText(a));
        Assert.Single(seen.Distinct());

        // A watched request folded into a waiting unwatched write is handed that record: from then
        // on it is the caller's, and later writes (one of them failing) never touch it.
        writer.Hold();
        writer.SubmitUnwatched(a, Text("u3"), done);
        var held = writer.Submit(a, Text("w"));
        writer.Release();
        Assert.True(writer.Flush(TestWorld.Patience));
        Assert.Null(held.Error);
        Assert.Equal(2, held.Requests);
        Assert.Equal("w", File.ReadAllText(a));
        writer.SubmitUnwatched(a, _ => throw new IOException("the disk is on fire"), done);
        writer.SubmitUnwatched(Path.Combine(temp.Path, "b"), Text("b"), done);
        Assert.True(writer.Flush(TestWorld.Patience));
        Assert.Null(held.Error);
        Assert.Equal(2, held.Requests);
        Assert.Equal(a, held.Path);
        Assert.True(held.finished);
        Assert.DoesNotContain(seen.Skip(4), j => ReferenceEquals(j, held));
        Assert.Equal(new[] { (a, false, 1), (a, false, 1), (a, false, 1), (a, false, 2), (a, true, 1), (Path.Combine(temp.Path, "b"), false, 1) }, outcomes);
    }
}
