namespace Tumblewick.Game.Storage;

using System.Collections;
using System.Text;

using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Net;
using Tumblewick.Engine.UI;

public partial class XMLStoreClass
{
    /// <summary>
    /// Fetches a document over HTTP and reads it as <paramref name="type"/>. In a later frame,
    /// <paramref name="callback"/> gets the record, or null when the request failed or the body is
    /// not such a record (an HTML error page, say); it is called once per download. The sequence
    /// runs on the application root and ends with it.
    /// </summary>
    public static void LoadFromURL(Type type, string url, Action<object?> callback)
    {
        XMLStoreRunner.Host().StartCoroutine(Download(type, url, callback));
    }

    public static void LoadFromURL<T>(string url, Action<T?> callback) where T : class =>
        LoadFromURL(typeof(T), url, o => callback(o as T));

    private static IEnumerator Download(Type type, string url, Action<object?> callback)
    {
        var request = Http.Get(url);
        yield return request;

        if (request.error != null)
        {
            // No answer at all (no network, the server not running) is an ordinary offline start:
            // an information line. A server that answers with an error is worth a warning.
            if (request.responseCode == 0) Debug.Log("download failed from url=" + url + ": " + request.error + " (offline: going on without it)");
            else Debug.LogWarning("download failed from url=" + url + ": " + request.error);
            callback(null);
            yield break;
        }

        Debug.Log("data loaded successfully from url=" + url);
        Debug.Log(DescribeBody(request.bytes));
        object? record;
        try
        {
            record = DeserializeString(type, Encoding.UTF8.GetString(request.bytes).TrimStart('\uFEFF'));
        }
        catch (Exception e)
        {
            Debug.LogError("the document from url=" + url + " is not a " + type.Name + ": " + e.Message);
            record = null;
        }
        callback(record);
    }

    /// <summary>How many characters of a downloaded body the log shows.</summary>
    public const int LoggedHeadChars = 80;

    /// <summary>"body: 12345 bytes, begins: &lt;?xml ...": the size and a short head on one line, never the whole body.</summary>
    internal static string DescribeBody(byte[] body)
    {
        int take = Math.Min(body.Length, LoggedHeadChars * 4);
        string head = Encoding.UTF8.GetString(body, 0, take).TrimStart('\uFEFF');
        if (head.Length > LoggedHeadChars) head = head[..LoggedHeadChars];
        var oneLine = new StringBuilder(head.Length);
        foreach (char c in head) oneLine.Append(char.IsControl(c) ? ' ' : c);
        return "body: " + body.Length + " bytes, begins: " + oneLine + (body.Length > take || head.Length == LoggedHeadChars ? "..." : "");
    }
}
