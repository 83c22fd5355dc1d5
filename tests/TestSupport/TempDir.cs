namespace Tumblewick.TestSupport;

/// <summary>A fresh folder under the system's temporary folder for one test, removed afterwards.</summary>
public sealed class TempDir : IDisposable
{
    public TempDir() => Path = Directory.CreateTempSubdirectory("tumblewick-test-").FullName;

    public string Path { get; }

    /// <summary>The full path of <paramref name="relative"/> inside the folder (nothing is created).</summary>
    public string File(string relative) => System.IO.Path.Combine(Path, relative);

    /// <summary>A folder inside this one, created.</summary>
    public string Sub(string relative) => Directory.CreateDirectory(File(relative)).FullName;

    /// <summary>Writes a file at a relative path, creating its folders; gives the full path.</summary>
    public string Write(string relative, byte[] data)
    {
        var full = File(relative);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        System.IO.File.WriteAllBytes(full, data);
        return full;
    }

    public string Write(string relative, string text) => Write(relative, System.Text.Encoding.UTF8.GetBytes(text));

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
