namespace Tumblewick.Game.Tests;

using System.Numerics;

using Tumblewick.Engine.Backends.Headless;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Lifetime;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Loop;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Common;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Rewards;
using Tumblewick.Game.Storage;
using Tumblewick.Game.Ui;
using Tumblewick.TestSupport;

/// <summary>
/// A small play field for the reward tests: a fresh host on the headless backend, a screen-space
/// canvas, a temporary data folder and a log capture; helpers build counters, labels, cells and panels
/// wired as the game scene wires them.
/// </summary>
internal sealed class TapCellWorld : TestWorld
{
    public readonly GameObject Canvas;

    /// <param name="dataDir">An existing data folder to run on (a later run of the same player); a fresh one when null.</param>
    /// <param name="bare">Leave the scene empty (no canvas, no account yet): the game scene builds its own.</param>
    public TapCellWorld(int width = 540, int height = 960, DateTime? utcStart = null, string? dataDir = null, bool bare = false)
        : base(new WorldOptions { Width = width, Height = height, UtcStart = utcStart, DataDir = dataDir, Seed = 1234, Assets = Repository.Assets })
    {
        if (bare)
        {
            Canvas = null!;
            return;
        }
        Account.Init();
        Canvas = GameObject.CreateUI("Canvas");
        Canvas.AddComponent<Canvas>();
        var rt = Canvas.rectTransform!;
        rt.sizeDelta = new Vector2(width, height);
        rt.anchoredPosition = new Vector2(width / 2f, height / 2f);
    }

    public GameObject UI(string name, Transform? parent, Vector2 centre, Vector2 size)
    {
        var go = GameObject.CreateUI(name, parent ?? Canvas.transform);
        var rt = go.rectTransform!;
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.sizeDelta = size;
        rt.anchoredPosition = centre;
        return go;
    }

    public Text Label(string name, Transform parent, Vector2 centre)
    {
        var go = UI(name, parent, centre, new Vector2(80, 40));
        return go.AddComponent<Text>();
    }

    public TotalDistanceDisplay DistanceCounter(Vector2 centre)
    {
        var go = UI("Distance", null, centre, new Vector2(160, 50));
        var text = go.AddComponent<Text>();
        return go.AddComponent<TotalDistanceDisplay>(d => d.textCount = text);
    }

    public MoneyDisplay CoinCounter(Vector2 centre, bool sync = true, Currency currency = Currency.Ingame)
    {
        var go = UI("Coins", null, centre, new Vector2(120, 50));
        var text = go.AddComponent<Text>();
        return go.AddComponent<MoneyDisplay>(d =>
        {
            d.textCount = text;
            d.syncWithAccount = sync;
            d.currency = currency;
        });
    }

    /// <summary>A distance label (with its text) under <paramref name="parent"/>.</summary>
    public OutFlyDistance DistanceLabel(Transform parent, Vector2 centre)
    {
        var go = UI("label", parent, centre, new Vector2(80, 40));
        var text = go.AddComponent<Text>();
        return go.AddComponent<OutFlyDistance>(o => o.textValue = text);
    }

    /// <summary>
    /// A cell template of kind <typeparamref name="T"/> under <paramref name="parent"/>: an icon, a
    /// button bound to the tap, and a label of the matching kind (none with <paramref name="withLabel"/> off).
    /// </summary>
    public T Cell<T>(string name, Transform parent, Vector2 centre, bool withLabel = true, Action<T>? init = null) where T : TapCell, new()
    {
        T cell;
        using (Scene.Current.BeginBuild())
        {
            var go = UI(name, parent, centre, new Vector2(90, 90));
            go.AddComponent<Image>();
            var icon = UI("icon", go.transform, new Vector2(45, 45), new Vector2(90, 90));
            icon.AddComponent<Image>(i => i.raycastTarget = false);
            OutFlyObject? label = null;
            if (withLabel)
            {
                var lgo = UI("label", go.transform, new Vector2(45, 45), new Vector2(80, 40));
                var text = lgo.AddComponent<Text>(t => t.raycastTarget = false);
                label = typeof(T) == typeof(TapCellCoin) ? lgo.AddComponent<OutFlyCoin>(o => o.textValue = text)
                    : typeof(T) == typeof(TapCellTool) ? lgo.AddComponent<OutFlyTool>(o => o.textValue = text)
                    : lgo.AddComponent<OutFlyDistance>(o => o.textValue = text);
                lgo.SetActive(false);
            }
            cell = go.AddComponent<T>(c =>
            {
                c.icon = icon;
                c.outFlyItem = label;
                init?.Invoke(c);
            });
            var button = go.AddComponent<Button>();
            button.onClick.AddListener(cell.OnTap);
        }
        return cell;
    }

    /// <summary>A panel strip with the given cell kinds and weights.</summary>
    public PanelCells Panel(string name, Vector2 centre, Action<PanelCells>? init, params (Func<Transform, TapCell> Make, float Weight)[] kinds)
    {
        PanelCells panel;
        using (Scene.Current.BeginBuild())
        {
            var go = UI(name, null, centre, new Vector2(Screen.width, 120));
            var list = new List<TapCellValue>();
            foreach (var (make, weight) in kinds) list.Add(new TapCellValue(make(go.transform), weight));
            panel = go.AddComponent<PanelCells>(p =>
            {
                p.cell_templates = list;
                init?.Invoke(p);
            });
        }
        return panel;
    }

    /// <summary>The screen point at the middle of an interface element.</summary>
    public static Vector2 Centre(Component c) => Tumblewick.Game.Localization.Tools.GetPixelPositionOfRect((RectTransform)c.transform);

    /// <summary>A click through the pointer: press over <paramref name="at"/> for a frame, then release.</summary>
    public void Click(Vector2 at)
    {
        Backend.Input.MousePosition = at;
        Backend.Input.LeftButton = true;
        Step();
        Backend.Input.LeftButton = false;
        Step();
    }

    /// <summary>Saves from now on fail: a directory stands where the account file goes.</summary>
    public void BreakSaves()
    {
        var path = Path.Combine(DataDir, Account.fileName);
        if (File.Exists(path)) File.Delete(path);
        Directory.CreateDirectory(path);
    }

    public void MendSaves() => Directory.Delete(Path.Combine(DataDir, Account.fileName), true);

    /// <summary>The account as the file on disk holds it (read into a fresh record, then the live one is put back).</summary>
    public RecordAccount? AccountOnDisk()
    {
        var live = Account.record;
        try
        {
            return XMLStoreClass.LoadFromEncrypted(typeof(RecordAccount), Account.fileName) as RecordAccount;
        }
        finally
        {
            Account.record = live;
        }
    }
}
