/*
 * Exercises BackgroundFileWriter against real files in a temporary folder. Each test holds the
 * writer so that submitted jobs pile up, queues several for the same paths, then releases and
 * flushes it before looking at the results. The jobs and their completions report into concurrent
 * queues, since they run off the test's own thread, and the order of those queues is part of what
 * is checked.
 */
namespace Tumblewick.Game.Tests.Storage;

using System.Collections.Concurrent;
using System.Text;

using Tumblewick.Game.Storage;
using Tumblewick.TestSupport;

public class StorageWriterTests
{
    /// <summary>
    /// The text is logged when the job runs, not when it is submitted, so a write that was folded
    /// away leaves no trace in the log.
    /// </summary>
    private static Action<Stream> Text(string text, ConcurrentQueue<string> log) => stream =>
    {
        log.Enqueue(text);
        stream.Write(Encoding.ASCII.GetBytes(text));
    };

    [Fact]
    public void Writes_keep_their_order_and_waiting_writes_of_one_file_fold_into_the_latest()
    {
        using var temp = new TempDir();
        string dir = temp.Path;
        {
            var writer = new BackgroundFileWriter();
            var written = new ConcurrentQueue<string>();
            string a = Path.Combine(dir, "a"), b = Path.Combine(dir, "b"), c = Path.Combine(dir, "c");
            writer.Hold();
            var a1 = writer.Submit(a, Text("a1", written));
            var b1 = writer.Submit(b, Text("b1", written));
            var a2 = writer.Submit(a, Text("a2", written));
            var broken = writer.Submit(c, _ => throw new IOException("the disk is on fire"));
            var a3 = writer.Submit(a, Text("a3", written));
            Assert.False(File.Exists(a)); // nothing reaches the disk on the caller's thread
            writer.Release();
            Assert.True(writer.Flush(TestWorld.Patience));

            // The contents of a3 run in the queue place a1 had taken, ahead of b1, although a3 was
            // submitted last.
            Assert.Equal(new[] { "a3", "b1" }, written);
            Assert.Same(a1, a3);
            Assert.Same(a1, a2);
            // All three submissions for file a returned one job object, which counts them.
            Assert.Equal(3, a1.Requests);
            Assert.Equal("a3", File.ReadAllText(a));
            Assert.Equal("b1", File.ReadAllText(b));
            Assert.Null(b1.Error);
            // What a job throws is kept on its own Error and does not surface in Submit or Flush.
            Assert.Equal("the disk is on fire", broken.Error!.Message);
            Assert.False(File.Exists(c));

            // A failure does not stop the writer, and a running write is never folded into.
            writer.Submit(c, Text("c1", written));
            writer.Flush();
            Assert.Equal("c1", File.ReadAllText(c));
            Assert.Equal(new[] { "a", "b", "c" }, Directory.GetFiles(dir).Select(Path.GetFileName).Order());
        }
    }

    [Fact]
    public void A_folded_write_tells_its_outcome_to_every_request_that_asked_to_hear_it_once_each()
    {
        using var temp = new TempDir();
        var writer = new BackgroundFileWriter();
        var heard = new ConcurrentQueue<string>();
        Action<BackgroundFileWriter.PendingWrite> Listener(string who) => job => heard.Enqueue(who + ": " + (job.Error?.Message ?? "written"));
        Action<Stream> broken = _ => throw new IOException("the disk is full");
        string a = temp.File("a"), b = temp.File("b"), c = temp.File("c");
        writer.Hold();
        try
        {
            // One with a completion, then one without: the first still hears of the failure.
            writer.Submit(a, broken, Listener("a with"));
            writer.Submit(a, broken);
            // One without, then one with: the later one hears.
            writer.Submit(b, broken);
            writer.Submit(b, broken, Listener("b with"));
            // Two listeners, one of them asking twice: each hears once.
            var first = Listener("c first");
            // The same delegate instance goes in twice. Calling Listener again would capture a new
            // closure, and the two delegates would not compare equal.
            writer.Submit(c, broken, first);
            writer.Submit(c, broken, Listener("c second"));
            writer.Submit(c, broken, first);
        }
        finally
        {
            // Releasing in a finally keeps the writer from staying held when a Submit throws.
            writer.Release();
        }
        Assert.True(writer.Flush(TestWorld.Patience));

        // Seven submissions give four reports, file by file and, within file c, in the order the
        // listeners were first handed in.
        Assert.Equal(new[] { "a with: the disk is full", "b with: the disk is full", "c first: the disk is full", "c second: the disk is full" }, heard);
    }
}
