// Temporary stand-ins until the randomizer, tools, flow and canvas helper types land on main; deleted then.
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
    public class RandomizerWeightItem { public object? obj; public float value; }
    public class RandomizerWeight
    {
        private readonly List<(RandomizerWeightItem item, float lo, float hi)> scale = new(); private readonly float high;
        public RandomizerWeight(List<RandomizerWeightItem> items)
        {
            if (items.Count == 0) throw new ArgumentException("empty");
            float s = 0; foreach (var i in items) { scale.Add((i, s, s + i.value)); s += i.value; } high = s;
        }
        public RandomizerWeightItem? GetRandom() { float v = GameRandom.Range(0f, high); foreach (var e in scale) if (e.lo <= v && v <= e.hi) return e.item; return null; }
    }
    public class MouseController : MonoBehaviour
    {
        public static MouseController? Instance; public int pains;
        protected override void Awake() => Instance = this;
        public void PlayPain() => pains++;
    }
}
namespace Tumblewick.Game.ui
{
    public partial class ObjBase
    {
        public static List<string> played = new();
        public static AudioSource? PlayAudio(GameObject obj, AudioClip clip) { played.Add(clip.name); return null; }
    }
}
namespace Tumblewick.Game.localization
{
    public static class Tools
    {
        public static Vector2 CanvasToScreen(RectTransform rt) { var c = rt.GetWorldCorners(); var m = (c[0] + c[2]) * 0.5f; return new Vector2(m.X, m.Y); }
    }
}
