namespace Tumblewick.Game.Tests;

using System.Diagnostics;

/// <summary>A small RAM disk mounted at a folder (root only), filled up to its last byte unless told otherwise.</summary>
internal sealed class FullDisk : IDisposable
{
    public const string Filler = "filler";

    public FullDisk(string path, bool fill = true)
    {
        Path = path;
        Directory.CreateDirectory(path);
        Assert.Equal(0, Process.Start("mount", new[] { "-t", "tmpfs", "-o", "size=256k", "tmpfs", path }).WaitForExitAndCode());
        if (fill) Fill();
    }

    public string Path { get; }

    public void Fill()
    {
        using var s = new FileStream(System.IO.Path.Combine(Path, Filler), FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 1);
        var block = new byte[4096];
        try
        {
            while (true) s.Write(block);
        }
        catch (IOException)
        {
            // Full.
        }
    }

    public void Dispose() => Process.Start("umount", new[] { "-l", Path }).WaitForExitAndCode();
}
