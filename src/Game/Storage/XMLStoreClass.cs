namespace Tumblewick.Game.Storage;

using System.Collections.Concurrent;
using System.Text;
using System.Xml;
using System.Xml.Serialization;

using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Resources;

/// <summary>
/// The game's one persistence layer. Plain records with public fields become XML through the
/// standard serialiser; this class decides where the text lives: a plain XML file, a scrambled
/// file, a built-in text resource or a download. It is also the base of records that want a deep copy.
/// </summary>
public partial class XMLStoreClass
{
    static XMLStoreClass() => RunResets.Register(typeof(XMLStoreClass), () =>
    {
        lastDirectoryError = null;
        lastDirectory = null;
        lastDirectoryPath = null;
    });

    /// <summary>
    /// Upper bound on the characters of any document we read, and so of any we write: a document
    /// longer than this is refused when it is saved, since it could not be read back.
    /// </summary>
    public const long MaxDocumentChars = 1L << 22;

    [KeptAcrossRuns("the root element of each record type, found once per process")]
    private static readonly ConcurrentDictionary<Type, (string Name, string Namespace)> roots = new();

    private static (string Name, string Namespace) RootOf(Type type) => roots.GetOrAdd(type, t =>
    {
        var mapping = new XmlReflectionImporter().ImportTypeMapping(t);
        return (mapping.ElementName, mapping.Namespace ?? "");
    });

    private static string Shorten(string name) => name.Length > 60 ? name[..60] + "..." : name;

    [KeptAcrossRuns("a serialiser per record type, built once per process")]
    private static readonly ConcurrentDictionary<Type, Lazy<XmlSerializer>> serializers = new();

    // ---- serialisers and readers -------------------------------------------------------------

    /// <summary>
    /// One serialiser per type, built once with the (Type) constructor: the other constructors
    /// generate a new assembly on every call. The first one costs tens of milliseconds.
    /// </summary>
    public static XmlSerializer GetSerializer(Type type) =>
        serializers.GetOrAdd(type, t => new Lazy<XmlSerializer>(() => new XmlSerializer(t))).Value;

    /// <summary>Builds the serialisers of <paramref name="types"/> on a worker thread, so the first load does not pay for them.</summary>
    public static Task WarmUp(params Type[] types) => Task.Run(() =>
    {
        foreach (var t in types)
        {
            try
            {
                // A round trip of an empty record also readies the serialiser's reading and
                // writing of the type, which is otherwise done during the first real load.
                var serializer = GetSerializer(t);
                if (t.GetConstructor(Type.EmptyTypes) != null && Activator.CreateInstance(t) is { } empty)
                {
                    using var text = new StringReader(SerializeToString(empty));
                    using var reader = CreateSafeReader(text);
                    serializer.Deserialize(reader);
                }
            }
            catch (Exception)
            {
                // The real call reports the problem when it happens.
            }
        }
    });

    /// <summary>Reader settings for text we did not write ourselves: no DTDs, no resolver, a size cap.</summary>
    public static XmlReaderSettings SafeReaderSettings(long maxChars = MaxDocumentChars) => new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersInDocument = maxChars,
        MaxCharactersFromEntities = 1024,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
    };

    public static XmlReader CreateSafeReader(TextReader text) => XmlReader.Create(text, SafeReaderSettings());

    public static XmlReader CreateSafeReader(Stream stream) => XmlReader.Create(stream, SafeReaderSettings());

    /// <summary>The record's XML as the serialiser writes it into an in-memory text (its declaration names utf-16).</summary>
    public static string SerializeToString(object obj)
    {
        using var writer = new StringWriter(System.Globalization.CultureInfo.InvariantCulture);
        GetSerializer(obj.GetType()).Serialize(writer, obj);
        return writer.ToString();
    }

    /// <summary>Reads a record of <paramref name="type"/> from XML text; throws on malformed text or a wrong root.</summary>
    public static object? DeserializeString(Type type, string xml)
    {
        using var text = new StringReader(xml);
        using var reader = CreateSafeReader(text);
        return Deserialize(type, reader);
    }

    /// <summary>Reads one record of <paramref name="type"/> and lets it finish itself (<see cref="IXmlLoaded"/>).</summary>
    public static object? Deserialize(Type type, XmlReader reader)
    {
        var serializer = GetSerializer(type);
        // A document whose root is another element is refused here: the serialiser refuses it
        // itself only when it compiles its reader, and the game maps records by reflection.
        if (reader.MoveToContent() == XmlNodeType.Element)
        {
            var (name, ns) = RootOf(type);
            if (reader.LocalName != name || reader.NamespaceURI != ns)
                throw new InvalidOperationException($"There is an error in the XML document: <{Shorten(reader.Name)}> was not expected, <{name}> was.");
        }
        var result = serializer.Deserialize(reader);
        if (result is IXmlLoaded loaded) loaded.OnXmlLoaded();
        return result;
    }

    // ---- where files live --------------------------------------------------------------------

    /// <summary>The storage directory followed by "/": the per-user data directory, created when missing.</summary>
    public static string getPath()
    {
        string dir = Application.persistentDataPath;
        try
        {
            // Asked first, so that a save to a folder that is there (every save) allocates nothing.
            if (!Directory.Exists(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e)
        {
            // The file operation that follows fails and reports it the usual way; this line is
            // written once per cause, not on every save while the folder stays unusable.
            string line = "could not create the data directory " + dir + ": " + e.Message;
            if (line != lastDirectoryError) Debug.LogError(line);
            lastDirectoryError = line;
            return dir + "/";
        }
        lastDirectoryError = null;
        if (!ReferenceEquals(dir, lastDirectory) || lastDirectoryPath == null)
        {
            lastDirectoryPath = dir + "/";
            lastDirectory = dir;
        }
        return lastDirectoryPath;
    }

    private static string? lastDirectoryError;

    // The last folder asked for, and its path with the "/": made again only when it changes.
    private static string? lastDirectory;
    private static string? lastDirectoryPath;

    // ---- built-in resources ------------------------------------------------------------------

    /// <summary>
    /// Reads the built-in text resource "xml/" + the name before its first "."; null when there is
    /// none. A malformed resource raises an error to the caller.
    /// </summary>
    public static object? LoadFromResources(Type type, string fileName)
    {
        int dot = fileName.IndexOf('.');
        string name = dot >= 0 ? fileName[..dot] : fileName;
        string? text = ReadBuiltInText("xml/" + name);
        if (text == null) return null;

        // Check that it is well-formed XML first, then read the record from its UTF-8 bytes.
        var doc = new XmlDocument { XmlResolver = null };
        using (var check = CreateSafeReader(new StringReader(text)))
            doc.Load(check);
        using var stream = new MemoryStream(Encoding.UTF8.GetBytes(text));
        using var reader = CreateSafeReader(stream);
        return Deserialize(type, reader);
    }

    /// <summary>The text of a built-in resource such as "xml/abc", or null when the game has none.</summary>
    internal static string? ReadBuiltInText(string resourcePath)
    {
        var asset = Resources.Load<TextAsset>(resourcePath);
        return asset != null ? asset.text : null;
    }

    /// <summary>The stored plain file if there is one, else the built-in resource, else <paramref name="data"/> itself. Saves nothing.</summary>
    public static object LoadAndSave(object data, string fileName) =>
        LoadFromXml(data.GetType(), fileName) ?? LoadFromResources(data.GetType(), fileName) ?? data;

    // ---- copies ------------------------------------------------------------------------------

    /// <summary>A deep copy made through the XML form (null stays null).</summary>
    public static T? Clone<T>(T? source)
    {
        if (!IsSerializableType(typeof(T))) Debug.LogError("Clone error: " + source);
        if (source == null) return default;
        var serializer = GetSerializer(source.GetType());
        using var stream = new MemoryStream();
        using (var writer = new StreamWriter(stream, new UTF8Encoding(false), 4096, leaveOpen: true))
            serializer.Serialize(writer, source);
        stream.Position = 0;
        // Our own in-memory data: no size cap, but still no DTDs.
        using var reader = XmlReader.Create(stream, SafeReaderSettings(0));
        return (T?)Deserialize(source.GetType(), reader);
    }

    private static bool IsSerializableType(Type t) =>
        t.IsPrimitive || t.IsEnum || t == typeof(string) || t.IsDefined(typeof(SerializableAttribute), false);

    public XMLStoreClass getClone() => Clone<XMLStoreClass>(this)!;

    public virtual string getSuffix() => ".xml";

    // ---- the scrambled text ------------------------------------------------------------------

    /// <summary>Base64 of the text's ASCII bytes.</summary>
    public static string GetBase64(string text) => Convert.ToBase64String(ToAscii(text));

    /// <summary>The ASCII text of the Base64-decoded bytes.</summary>
    public static string Base64ToString(string text) => Encoding.ASCII.GetString(Convert.FromBase64String(text));

    /// <summary>
    /// XML text → stored payload: one ASCII byte per character ("?" outside ASCII), each followed
    /// by a random byte 0..127 that carries nothing, all in Base64.
    /// </summary>
    public static string CodeString(string text)
    {
        byte[] ascii = ToAscii(text);
        var mixed = new byte[ascii.Length * 2];
        for (int i = 0; i < ascii.Length; i++) mixed[2 * i] = ascii[i];
        ScrambleNoise.FillOddPositions(mixed);
        return Convert.ToBase64String(mixed);
    }

    /// <summary>Stored payload → XML text: Base64-decode and keep the bytes at even positions. Throws on text that is not Base64.</summary>
    public static string DecodeString(string text)
    {
        byte[] mixed = Convert.FromBase64String(text);
        var ascii = new byte[mixed.Length / 2];
        for (int i = 0; i < ascii.Length; i++) ascii[i] = mixed[2 * i];
        return Encoding.ASCII.GetString(ascii);
    }

    private static byte[] ToAscii(string text)
    {
        var bytes = new byte[text.Length];
        for (int i = 0; i < text.Length; i++) bytes[i] = text[i] < 128 ? (byte)text[i] : (byte)'?';
        return bytes;
    }
}
