/*
 * Maps a name to one canned reply for LoopbackServer, so that theory data can stay plain strings
 * that the test runner shows by name.
 */
namespace Tumblewick.Server.Tests;

using Tumblewick.TestSupport;

/// <summary>The ways a misbehaving server answers, by name.</summary>
public static class BadReplies
{
    /// <summary>
    /// The three 200 replies fail only once the body is read: a web page, XML with another root,
    /// and XML cut off mid-element. An unknown name throws, so a mistyped case cannot pass
    /// unnoticed.
    /// </summary>
    public static LoopbackServer.Reply For(string kind) => kind switch
    {
        "ServerError" => LoopbackServer.Reply.Text(500, "oops", "text/plain"),
        "NotFound" => LoopbackServer.Reply.Text(404, "not found", "text/plain"),
        "HtmlPage" => LoopbackServer.Reply.Text(200, "<!DOCTYPE html><html><body><h1>Welcome to the hotel wifi</h1></body></html>", "text/html"),
        "WrongDocument" => LoopbackServer.Reply.Text(200, "<RecordAccount><total_distance>5</total_distance></RecordAccount>", "application/xml"),
        "Garbage" => LoopbackServer.Reply.Text(200, "<ArrayOfStringLocalized><StringLocalized><key>txt_start</key><en>HACKED", "application/xml"),
        "Hang" => LoopbackServer.Reply.Never,
        _ => throw new ArgumentException("no such bad reply: " + kind, nameof(kind)),
    };
}
