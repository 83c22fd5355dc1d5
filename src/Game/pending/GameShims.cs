// Temporary stand-ins until the account, randomizer, tools, flow and settings types land on main; deleted then.
using System.Numerics;
using Tumblewick.Engine;
namespace Tumblewick.Game.account
{
    public enum Currency { Unknown = 0, Real = 1, Ingame = 2, Special = 3 }
    public class Money { public int ingame, real, special; }
    public class RecordDate
    {
        public uint id; public long date;
        public DateTime Date => DateTime.FromFileTimeUtc(date);
        public static Dictionary<uint, Component>? items_registered;
        public static void Register(Component item, uint id)
        {
            items_registered ??= new();
            if (items_registered.ContainsKey(id)) { Debug.LogError("id=" + id + " is already in use!"); return; }
            items_registered[id] = item;
        }
    }
    public static class Account
    {
        public static uint total; public static Money money = new(); public static List<tools.ToolType> tools = new();
        public static List<RecordDate> dates = new();
        public static Func<bool>? failSave; public static int saves;
        public static event Action? onDistanceChanged;
        public static uint GetTotalDistance() => total;
        public static void AddTotalDistance(int d) { total = (uint)Math.Max(0, (long)total + d); onDistanceChanged?.Invoke(); }
        public static Money GetMoney() => money;
        public static void AddMoney(int c, Currency cur) { if (cur == Currency.Ingame) money.ingame += c; }
        public static void AddTool(tools.ToolType t, int c) { for (int i = 0; i < c; i++) tools.Add(t); }
        public static int GetToolCount(tools.ToolType t) => tools.Count(x => x == t);
        public static void Save() { if (failSave != null && failSave()) throw new IOException("Could Not Serialize object to /x/account.save"); saves++; }
        public static RecordDate? GetDate(uint id) => dates.FirstOrDefault(d => d.id == id);
        public static void StoreDate(uint id, long ft) { var d = GetDate(id); if (d != null) d.date = ft; else dates.Add(new RecordDate { id = id, date = ft }); }
        public static void ResetShim() { total = 0; money = new Money { ingame = 3 }; tools.Clear(); dates.Clear(); failSave = null; saves = 0; onDistanceChanged = null; RecordDate.items_registered = null; }
    }
}
namespace Tumblewick.Game.tools
{
    public enum ToolType { NONE = 0, Balloon = 101 }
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
    public class ObjBase : MonoBehaviour
    {
        public static List<string> played = new();
        public static AudioSource? PlayAudio(GameObject obj, AudioClip clip) { played.Add(clip.name); return null; }
    }
    public class AudioSource { }
}
namespace Tumblewick.Game.localization
{
    public static class Tools
    {
        public static Vector2 CanvasToScreen(RectTransform rt) { var c = rt.GetWorldCorners(); var m = (c[0] + c[2]) * 0.5f; return new Vector2(m.X, m.Y); }
    }
}
namespace Tumblewick.Game
{
    public static class GameConfig { public static bool Autoplay; public static int Seed; }
}
