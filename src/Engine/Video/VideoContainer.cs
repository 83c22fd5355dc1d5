namespace Tumblewick.Engine.Video;

/// <summary>
/// The containers an advert video may come in, told from the file's own first bytes (never from its
/// name or from what the decoder would guess): MP4 and its QuickTime family (a file that opens with
/// an "ftyp" box), and Matroska, WebM among them (the EBML magic). Each is handed to the decoder by
/// name, so nothing else the decoder could read (playlists, concatenation lists, picture sequences,
/// subtitles and other texts, which name further files or are no video) is ever opened.
/// </summary>
public sealed class VideoContainer
{
    /// <summary>MP4, MOV, 3GP: the QuickTime family.</summary>
    public static readonly VideoContainer Mp4 = new("MP4", "mov", new[] { "-enable_drefs", "0" });

    /// <summary>Matroska and WebM.</summary>
    public static readonly VideoContainer Matroska = new("Matroska", "matroska", Array.Empty<string>());

    /// <summary>The most bytes <see cref="Detect(ReadOnlySpan{byte})"/> looks at.</summary>
    public const int HeaderLength = 12;

    private VideoContainer(string name, string demuxer, string[] demuxerOptions)
    {
        Name = name;
        Demuxer = demuxer;
        DemuxerOptions = demuxerOptions;
    }

    public string Name { get; }

    /// <summary>The ffmpeg demuxer that reads it, given with -f.</summary>
    public string Demuxer { get; }

    /// <summary>
    /// The demuxer's options that keep it inside the one file: the QuickTime family's data
    /// references may name other files, and are never followed.
    /// </summary>
    public IReadOnlyList<string> DemuxerOptions { get; }

    /// <summary>The arguments that open <paramref name="path"/> as this container: the file protocol only, this demuxer only.</summary>
    public IEnumerable<string> InputArguments(string path)
    {
        yield return "-protocol_whitelist";
        yield return "file";
        yield return "-f";
        yield return Demuxer;
        foreach (var o in DemuxerOptions) yield return o;
        yield return "-i";
        yield return "file:" + path;
    }

    /// <summary>The container that <paramref name="header"/> (a file's first bytes) opens, or null for anything else.</summary>
    public static VideoContainer? Detect(ReadOnlySpan<byte> header)
    {
        if (header.Length >= 4 && header[0] == 0x1A && header[1] == 0x45 && header[2] == 0xDF && header[3] == 0xA3) return Matroska;
        if (header.Length >= 12 && header[4] == (byte)'f' && header[5] == (byte)'t' && header[6] == (byte)'y' && header[7] == (byte)'p')
        {
            // The box's size: at least its own header and brand, or 1 when a 64-bit size follows.
            uint size = (uint)(header[0] << 24 | header[1] << 16 | header[2] << 8 | header[3]);
            if (size == 1 || size >= 12) return Mp4;
        }
        return null;
    }

    /// <summary>
    /// The container of the file at <paramref name="path"/>, read from its first bytes; null with the
    /// reason when it is none of these, cannot be read, or is not a plain file (a pipe or a device
    /// shows no length, and a link is not followed).
    /// </summary>
    public static VideoContainer? Detect(string path, out string? error)
    {
        error = null;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.LinkTarget != null || info.Length < HeaderLength)
            {
                error = "not a video (not a plain file of a video's size)";
                return null;
            }
            Span<byte> header = stackalloc byte[HeaderLength];
            using (var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1))
                f.ReadExactly(header);
            var found = Detect(header);
            if (found == null) error = "not a video (neither MP4 nor Matroska/WebM)";
            return found;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = "not a video (unreadable: " + e.Message + ")";
            return null;
        }
    }
}
