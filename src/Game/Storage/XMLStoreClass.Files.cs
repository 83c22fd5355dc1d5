namespace Tumblewick.Game.Storage;

using System.Text;

using Tumblewick.Engine.Lifetime;

public partial class XMLStoreClass
{
    /// <summary>The largest plain XML file read: <see cref="MaxDocumentChars"/> characters of UTF-8 and the byte-order mark.</summary>
    public const long MaxPlainFileBytes = 3 + 3 * MaxDocumentChars;

    /// <summary>The largest scrambled file read: the byte-order mark and the Base64 of two bytes per character.</summary>
    public const long MaxScrambledFileBytes = 3 + 4 * ((2 * MaxDocumentChars + 2) / 3);

    [KeptAcrossRuns("temporary file names stay unique in the whole process")]
    private static int temporaryFiles;

    /// <summary>The one thread that writes the game's files, in order.</summary>
    public static BackgroundFileWriter Writer { get; } = new();

    // ---- scrambled files ---------------------------------------------------------------------

    /// <summary>Writes <paramref name="obj"/> as a scrambled file; a null object deletes the file.</summary>
    public static void SaveToEncrypted(object? obj, string fileName)
    {
        string path = getPath() + fileName;
        BackgroundFileWriter.PendingWrite job;
        try
        {
            job = obj == null ? Writer.Submit(path, null) : SubmitEncrypted(SerializeToString(obj), path, null);
        }
        catch (Exception e)
        {
            throw new XMLStoreException("Could Not Serialize object to " + path, e);
        }
        WaitAndRaise(job);
    }

    /// <summary>
    /// Hands an already serialised record to the writer thread, which scrambles it and replaces
    /// the file; the call returns at once. <paramref name="done"/> runs on the writer thread.
    /// A text too long to be read back is refused here (<see cref="XMLStoreException"/>).
    /// <paramref name="stillOurs"/>, when given, is asked on the writer thread just before the file
    /// is replaced: a reason there fails the write with <see cref="DataFolderTakenException"/>.
    /// </summary>
    public static BackgroundFileWriter.PendingWrite QueueEncrypted(string xml, string fileName, Action<BackgroundFileWriter.PendingWrite>? done = null,
        Func<string?>? stillOurs = null)
    {
        string path = getPath() + fileName;
        try
        {
            return SubmitEncrypted(xml, path, done, stillOurs);
        }
        catch (Exception e)
        {
            throw new XMLStoreException("Could Not Serialize object to " + path, e);
        }
    }

    private static BackgroundFileWriter.PendingWrite SubmitEncrypted(string xml, string path, Action<BackgroundFileWriter.PendingWrite>? done,
        Func<string?>? stillOurs = null)
    {
        CheckReadableLength(xml.Length);
        return Writer.Submit(path, stream =>
        {
            if (stillOurs?.Invoke() is { } why) throw new DataFolderTakenException(why);
            WriteEncrypted(stream, xml);
        }, done);
    }

    /// <summary>The scrambled file's content for <paramref name="xml"/>: the byte-order mark, then the scrambled text.</summary>
    public static void WriteEncrypted(Stream stream, string xml)
    {
        CheckReadableLength(xml.Length);
        using var writer = new StreamWriter(stream, new UTF8Encoding(true), 4096, leaveOpen: true);
        writer.Write(CodeString(xml));
    }

    /// <summary>Reads a scrambled file; null when it is missing, unreadable, not Base64 or not a record of <paramref name="type"/>.</summary>
    public static object? LoadFromEncrypted(Type type, string fileName) => ReadEncrypted(type, fileName).Record;

    /// <summary>
    /// Reads a scrambled file and says what became of it: a record, no file, a damaged file, or one
    /// that cannot be read. A file longer than <paramref name="maxBytes"/> counts as damaged (too large).
    /// </summary>
    public static StoredRead ReadEncrypted(Type type, string fileName, long maxBytes = MaxScrambledFileBytes) =>
        ReadEncryptedFile(type, getPath() + fileName, maxBytes);

    /// <summary>
    /// Reads a scrambled file anywhere (an account the player brings along) with the same guards as
    /// the game's own files, and says what became of it; a damaged file also says what is wrong with it.
    /// </summary>
    public static StoredRead ReadEncryptedFile(Type type, string path, long maxBytes = MaxScrambledFileBytes)
    {
        if (!TryReadStored(path, maxBytes, out var bytes, out var failed)) return failed!;
        string payload = Encoding.UTF8.GetString(bytes!);
        if (payload.Length > 0 && payload[0] == '\uFEFF') payload = payload[1..];
        string xml;
        try
        {
            xml = DecodeString(payload);
        }
        catch (Exception e)
        {
            // A plain XML file is some other file, not a damaged one of ours.
            var problem = payload.TrimStart().StartsWith('<') ? StoredProblem.PlainXml : StoredProblem.NotScrambled;
            return StoredRead.Damaged(OneLine(e.Message), problem);
        }
        object? record;
        try
        {
            record = DeserializeString(type, xml);
        }
        catch (Exception e)
        {
            return StoredRead.Damaged(OneLine(e.Message), RootProblem(type, xml));
        }
        // What loads must also save: a compact document can grow past the cap when it is written
        // again (indentation, escapes, fields it left out), and then no save of it would ever work.
        if (record != null)
        {
            long again;
            try
            {
                again = SerializeToString(record).Length;
            }
            catch (Exception e)
            {
                return StoredRead.Damaged("it holds what cannot be saved again (" + OneLine(e.Message) + ")", StoredProblem.NotRecord);
            }
            if (again > MaxDocumentChars)
                return StoredRead.Damaged($"it holds more than can be saved again ({again} characters when written, at most {MaxDocumentChars})", StoredProblem.TooLarge);
        }
        return new StoredRead(StoredReadOutcome.Loaded, record, xml, null);
    }

    /// <summary>Why a decoded text is no record of <paramref name="type"/>: not XML at all, another record, or fields that do not fit.</summary>
    private static StoredProblem RootProblem(Type type, string xml)
    {
        try
        {
            using var reader = CreateSafeReader(new StringReader(xml));
            reader.MoveToContent();
            string root = reader.LocalName;
            while (reader.Read()) { } // the whole text, so a cut-off document counts as no XML
            var named = (System.Xml.Serialization.XmlRootAttribute?)Attribute.GetCustomAttribute(type, typeof(System.Xml.Serialization.XmlRootAttribute));
            string expected = string.IsNullOrEmpty(named?.ElementName) ? type.Name : named.ElementName;
            return root == expected ? StoredProblem.NotRecord : StoredProblem.OtherRecord;
        }
        catch (Exception)
        {
            return StoredProblem.NotXml;
        }
    }

    // ---- plain files -------------------------------------------------------------------------

    /// <summary>Writes <paramref name="obj"/> as a plain UTF-8 XML file (with byte-order mark); a null object deletes the file.</summary>
    public static void SaveToXml(object? obj, string fileName)
    {
        string path = getPath() + fileName;
        BackgroundFileWriter.PendingWrite job;
        try
        {
            if (obj == null)
            {
                job = Writer.Submit(path, null);
            }
            else
            {
                // Serialised here, so that what is written is known to read back before it replaces anything.
                var bytes = new MemoryStream();
                using (var writer = new StreamWriter(bytes, new UTF8Encoding(true), 4096, leaveOpen: true))
                    GetSerializer(obj.GetType()).Serialize(writer, obj);
                var content = bytes.ToArray();
                CheckReadableLength(Encoding.UTF8.GetCharCount(content, 3, content.Length - 3));
                job = Writer.Submit(path, stream => stream.Write(content));
            }
        }
        catch (Exception e)
        {
            throw new XMLStoreException("Could Not Serialize object to " + path, e);
        }
        WaitAndRaise(job);
    }

    /// <summary>Reads a plain XML file; null on any failure.</summary>
    public static object? LoadFromXml(Type type, string fileName)
    {
        string path = getPath() + fileName;
        if (!TryReadStored(path, MaxPlainFileBytes, out var bytes, out _)) return null;
        try
        {
            using var reader = CreateSafeReader(new MemoryStream(bytes!));
            return Deserialize(type, reader);
        }
        catch (Exception)
        {
            return null;
        }
    }

    // ---- shared ------------------------------------------------------------------------------

    /// <summary>Reads a stored file once the writer has no write of it pending; false with the outcome when there is nothing to parse.</summary>
    private static bool TryReadStored(string path, long maxBytes, out byte[]? bytes, out StoredRead? failed)
    {
        Writer.WaitFor(path);
        bytes = null;
        failed = null;
        try
        {
            bytes = StoredFile.ReadRegular(path, maxBytes);
            return true;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            failed = StoredRead.Missing();
        }
        catch (StoredFileRefusedException e)
        {
            failed = StoredRead.Damaged(e.Message, e.Problem);
        }
        catch (Exception e)
        {
            failed = StoredRead.Unreadable(OneLine(e.Message));
        }
        return false;
    }

    internal static void CheckReadableLength(long chars)
    {
        if (chars > MaxDocumentChars) throw new DocumentTooLargeException(chars);
    }

    private static void WaitAndRaise(BackgroundFileWriter.PendingWrite job)
    {
        Writer.Wait(job);
        if (job.Error != null) throw new XMLStoreException("Could Not Serialize object to " + job.Path, job.Error);
    }

    private static string OneLine(string s) => s.ReplaceLineEndings(" ");

    /// <summary>
    /// Replaces the file at <paramref name="path"/> so that a crash at any moment leaves either the
    /// old file or the new one: write a temporary file beside it (a name no other write shares),
    /// flush it to disk, rename it over the old one, then flush the directory. On failure the old
    /// file is untouched.
    /// </summary>
    public static void WriteReplacing(string path, Action<Stream> write) => WriteDurably(path, write, overwrite: true);

    /// <summary>
    /// Puts a new file at <paramref name="path"/> with the same crash-safe sequence, but never over
    /// one that is there (an <see cref="IOException"/> then, and nothing changes). A write that fails
    /// half-way, a full disk say, leaves no file behind.
    /// </summary>
    public static void WriteNew(string path, Action<Stream> write) => WriteDurably(path, write, overwrite: false);

    private static void WriteDurably(string path, Action<Stream> write, bool overwrite)
    {
        string tmp = TemporaryNameFor(path);
        try
        {
            using (var stream = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite);
        }
        catch
        {
            try
            {
                File.Delete(tmp);
            }
            catch (Exception)
            {
                // Nothing more to do: the old file is still in place.
            }
            throw;
        }
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) FileSync.FlushDirectory(dir);
    }

    /// <summary>"account.save.4711-12.tmp": the process and a counter, so two writers never share a temporary file.</summary>
    internal static string TemporaryNameFor(string path) =>
        path + "." + Environment.ProcessId + "-" + Interlocked.Increment(ref temporaryFiles) + ".tmp";

    /// <summary>
    /// Removes temporary files of <paramref name="fileName"/> that a killed run left behind. Only
    /// the game that holds the data folder calls it, so no live write can be among them.
    /// </summary>
    public static void RemoveLeftoverTemporaryFiles(string fileName)
    {
        try
        {
            string dir = getPath();
            foreach (var leftover in Directory.EnumerateFiles(dir, fileName + ".*.tmp"))
            {
                try
                {
                    File.Delete(leftover);
                }
                catch (Exception)
                {
                    // Harmless: it only takes room.
                }
            }
        }
        catch (Exception)
        {
            // No folder, no leftovers.
        }
    }
}
