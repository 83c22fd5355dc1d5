// Temporary stand-ins until the localisation store and canvas helpers land on main; deleted then.
using System.Numerics;
using Tumblewick.Engine;
namespace Tumblewick.Game.localization
{
    public static class Tools
    {
        public static Vector2 CanvasToScreen(RectTransform rt) { var c = rt.GetWorldCorners(); var m = (c[0] + c[2]) * 0.5f; return new Vector2(m.X, m.Y); }
    }
}
namespace Tumblewick.Game.localization
{
    public sealed class StringLocalized { public string key = ""; public string getString() => key; }
    public static class RecordLocalization
    {
        public static void Init() { }
        public static StringLocalized getStringLoc(string key) => new() { key = key };
    }
}
