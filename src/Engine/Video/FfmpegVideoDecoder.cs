/*
 * Turns a local video into scaled RGBA frames by running two child processes. Open checks the
 * path, finds both programs and has the container recognised, then Probe runs the first program
 * and parses its key=value output into size, rate and frame count. From these Open works out an
 * output size and hands it to an FfmpegStream, which starts the second program and keeps it
 * running while ReadFrame pulls one frame at a time from its pipe. Failures up to that point come
 * back as null with an error text; later ones end the stream. The caller owns the returned stream
 * and must dispose it to stop the process.
 */
namespace Tumblewick.Engine.Video;

using System.Diagnostics;
using System.Globalization;

using Tumblewick.Engine.Backends;

/// <summary>
/// Decodes through the system's ffmpeg programs, run as processes without a shell: ffprobe reads
/// the size and rate, ffmpeg writes raw RGBA frames to its output. Both get one local file as their
/// only input, the file protocol only, and the demuxer of the container that the file's own first
/// bytes show (<see cref="VideoContainer"/>); a file of any other kind never reaches them, so what a
/// download holds cannot make them read anything else. Without the programs nothing opens.
/// </summary>
public sealed class FfmpegVideoDecoder : IVideoDecoder
{
    /// <summary>
    /// Upper bound for each output side, whatever the caller asks for. It keeps a frame at 2048 x
    /// 2048 x 4 = 16,777,216 bytes or less, so the int arithmetic in ReadFrame cannot overflow.
    /// </summary>
    public const int MaxSide = 2048;

    private static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Either a bare name, looked up on the search path, or the path of an existing file; Open
    /// tries them in that order.
    /// </summary>
    public string FfmpegPath { get; init; } = "ffmpeg";

    public string FfprobePath { get; init; } = "ffprobe";

    /// <summary>Whether both programs can be found on the search path.</summary>
    public static bool IsInstalled() => FindOnPath("ffmpeg") != null && FindOnPath("ffprobe") != null;

    /// <summary>
    /// Returns the first match in PATH order, or null when there is none or PATH is unset. On
    /// Windows each directory is also tried with ".exe" added, so a bare name works there too.
    /// </summary>
    internal static string? FindOnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
            if (OperatingSystem.IsWindows() && File.Exists(candidate + ".exe")) return candidate + ".exe";
        }
        return null;
    }

    public IVideoStream? Open(string localPath, int maxWidth, int maxHeight, out string? error)
    {
        error = null;
        if (!Path.IsPathFullyQualified(localPath) || !File.Exists(localPath))
        {
            error = "not a local file: " + localPath;
            return null;
        }
        string? probe = FindOnPath(FfprobePath) ?? (File.Exists(FfprobePath) ? FfprobePath : null);
        string? decoder = FindOnPath(FfmpegPath) ?? (File.Exists(FfmpegPath) ? FfmpegPath : null);
        if (probe == null || decoder == null)
        {
            error = "ffmpeg is not installed";
            return null;
        }
        var container = VideoContainer.Detect(localPath, out error);
        if (container == null) return null;
        if (!Probe(probe, container, localPath, out int w, out int h, out float rate, out long frames, out error)) return null;
        // Limits the size the file claims before any scaling is computed from it.
        if (w <= 0 || h <= 0 || w > 16384 || h > 16384)
        {
            error = $"unusable video size {w}x{h}";
            return null;
        }
        // The smaller of the two ratios keeps the aspect, and the cap of 1 means a small video is
        // never enlarged. 1920x1080 into 960x960 gives min(0.5, 0.89) = 0.5, so 960x540.
        float fit = Math.Min(1f, Math.Min(Math.Min(maxWidth, MaxSide) / (float)w, Math.Min(maxHeight, MaxSide) / (float)h));
        // Clearing the lowest bit rounds each side down to an even number, with 2 as the minimum:
        // 101x51 at full scale becomes 100x50.
        int ow = Math.Max(2, (int)(w * fit) & ~1), oh = Math.Max(2, (int)(h * fit) & ~1);
        try
        {
            return new FfmpegStream(decoder, container, localPath, ow, oh, rate, frames);
        }
        catch (Exception e)
        {
            error = "ffmpeg did not start: " + e.Message;
            return null;
        }
    }

    private static bool Probe(string probe, VideoContainer container, string path, out int w, out int h, out float rate, out long frames, out string? error)
    {
        w = h = 0;
        rate = 0;
        frames = 0;
        error = null;
        var psi = new ProcessStartInfo(probe)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Each argument is its own list entry, so a path with spaces needs no quoting. The output
        // format leaves out section headers, so the parser below sees plain key=value lines.
        foreach (var a in new[] { "-v", "error" }.Concat(container.InputArguments(path)).Concat(new[] { "-select_streams", "v:0",
                     "-show_entries", "stream=width,height,r_frame_rate,nb_frames,duration:format=duration", "-of", "default=nw=1" }))
            psi.ArgumentList.Add(a);
        string output;
        try
        {
            using var p = Process.Start(psi)!;
            // Both pipes are read while the process runs; waiting first could hang until the
            // timeout if it filled one of them.
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(ProbeTimeout))
            {
                try { p.Kill(); } catch (Exception) { }
                error = "ffprobe took too long";
                return false;
            }
            output = stdout.Result;
            if (p.ExitCode != 0)
            {
                error = "not a video (" + stderr.Result.Trim().ReplaceLineEndings(" ") + ")";
                return false;
            }
        }
        catch (Exception e)
        {
            error = "ffprobe did not run: " + e.Message;
            return false;
        }
        double duration = 0;
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int eq = line.IndexOf('=');
            if (eq <= 0) continue;
            string key = line[..eq], value = line[(eq + 1)..];
            switch (key)
            {
                // A value that does not parse leaves 0, which the size check after the loop
                // rejects.
                case "width": int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out w); break;
                case "height": int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out h); break;
                case "nb_frames": long.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out frames); break;
                // The stream's length, or the file's where the stream gives none (Matroska): "N/A" is skipped.
                case "duration":
                    if (duration <= 0 && double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && d > 0) duration = d;
                    break;
                case "r_frame_rate":
                    var parts = value.Split('/');
                    // The rate arrives as a fraction: "30000/1001" gives about 29.97. "0/0" fails
                    // the den > 0 test and does not parse as a plain number either, so rate stays
                    // 0.
                    if (parts.Length == 2 && double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var num)
                        && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var den) && den > 0)
                        rate = (float)(num / den);
                    else if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var r)) rate = r;
                    break;
            }
        }
        if (w <= 0 || h <= 0)
        {
            error = "no video stream";
            return false;
        }
        // From here on 0 means the rate is unknown.
        if (!float.IsFinite(rate) || rate < 0 || rate > 240) rate = 0;
        // Without a stored frame count it is estimated from the length: 10 seconds at 25 per
        // second gives 250. The length is capped at one day, and with no usable rate the count
        // stays 0.
        if (frames <= 0 && duration > 0 && double.IsFinite(duration) && rate > 0) frames = (long)Math.Round(Math.Min(duration, 86400) * rate);
        return true;
    }

    private sealed class FfmpegStream : IVideoStream
    {
        private readonly Process process;
        private readonly Stream output;
        /// <summary>
        /// Once set it stays set, so ReadFrame keeps returning false after the end, a failure or
        /// Dispose.
        /// </summary>
        private bool ended;

        public FfmpegStream(string decoder, VideoContainer container, string path, int w, int h, float rate, long frames)
        {
            Width = w;
            Height = h;
            FrameRate = rate;
            FrameCount = frames;
            var psi = new ProcessStartInfo(decoder)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                RedirectStandardInput = true,
                UseShellExecute = false,
            };
            // Raw frames follow each other in the pipe with no header, so byte count alone marks
            // where one ends. The scale and pixel format here must therefore match the Width,
            // Height and 4 bytes per pixel that ReadFrame counts with.
            foreach (var a in new[] { "-v", "error", "-nostdin" }.Concat(container.InputArguments(path)).Concat(new[] {
                         "-an", "-sn", "-dn", "-vf", $"scale={w}:{h}", "-f", "rawvideo", "-pix_fmt", "rgba", "pipe:1" }))
                psi.ArgumentList.Add(a);
            process = Process.Start(psi)!;
            process.StandardInput.Close();
            // Drain the error text so a chatty decoder never blocks on a full pipe.
            _ = process.StandardError.ReadToEndAsync();
            output = process.StandardOutput.BaseStream;
        }

        public int Width { get; }

        public int Height { get; }

        public float FrameRate { get; }

        public long FrameCount { get; }

        /// <summary>
        /// Blocks until a whole frame has arrived. The buffer needs at least Width * Height * 4
        /// bytes, 20,000 for 100x50; after a false result its contents are not a usable frame.
        /// </summary>
        public bool ReadFrame(byte[] rgba)
        {
            if (ended) return false;
            int need = Width * Height * 4, got = 0;
            try
            {
                while (got < need)
                {
                    // A pipe may hand over fewer bytes than asked for, so reading goes on until
                    // the frame is full or the output ends.
                    int n = output.Read(rgba, got, need - got);
                    if (n <= 0) break;
                    got += n;
                }
            }
            catch (Exception)
            {
                got = 0;
            }
            if (got < need) ended = true;
            return !ended;
        }

        public void Dispose()
        {
            ended = true;
            try
            {
                // The decoder may still be running or blocked on a full pipe when playback stops
                // early, and disposing the Process object alone would not end it.
                if (!process.HasExited) process.Kill();
            }
            catch (Exception)
            {
                // Already gone.
            }
            process.Dispose();
        }
    }
}
