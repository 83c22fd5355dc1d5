// Temporary stand-ins until the tools, flow and canvas helper types land on main; deleted then.
using System.Numerics;
using Tumblewick.Engine;
namespace Tumblewick.Game.tools
{
    public class ToolDisplay : MonoBehaviour
    {
        public ToolType tool; public static List<ToolDisplay> tools_displays = new();
        protected override void Awake() => tools_displays.Add(this);
        public static ToolDisplay? GetDisplay(ToolType t) => tools_displays.FirstOrDefault(d => d != null && d.tool == t);
    }
    public class ToolPanel : MonoBehaviour
    {
        public static ToolPanel? Instance;
        public MonoBehaviour? GetCell(ToolType t) => null;
    }
}
namespace Tumblewick.Game.game
{
    public class MouseController : MonoBehaviour
    {
        public static MouseController? Instance; public int pains;
        protected override void Awake() => Instance = this;
        public void PlayPain() => pains++;
    }
}
namespace Tumblewick.Game.localization
{
    public static class Tools
    {
        public static Vector2 CanvasToScreen(RectTransform rt) { var c = rt.GetWorldCorners(); var m = (c[0] + c[2]) * 0.5f; return new Vector2(m.X, m.Y); }
    }
}
