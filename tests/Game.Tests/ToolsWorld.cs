namespace Tumblewick.Game.Tests;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Inventory;
using Tumblewick.Game.Locations;
using Tumblewick.Game.Screens;
using Tumblewick.Game.Sprites;
using Tumblewick.Game.Ui;

/// <summary>
/// The tool inventory as the play screen builds it, on a bare canvas with its event system and the
/// touch world's camera and controller: the shared sprites, the panel under where the balloon
/// counter sits, the gate hint following <see cref="Location"/>, and optionally a balloon counter.
/// The account holds <paramref name="held"/> balloons before anything starts.
/// </summary>
internal sealed class ToolsWorld : TouchWorld
{
    public readonly GameObject Canvas;
    public readonly ToolPanel Panel;
    public readonly ToolDisplay? Counter;
    public readonly Text? CounterText;
    public LocationValue? Location;

    public ToolsWorld(int held = 0, bool counter = true, Tumblewick.Game.Common.ToolType kind = Tumblewick.Game.Common.ToolType.Balloon)
        : base(account: true)
    {
        if (held > 0) Tumblewick.Game.Progress.Account.AddTool(kind, held);
        new GameObject("EventSystem").AddComponent<EventSystem>();
        Canvas = GameObject.CreateUI("Canvas");
        Canvas.AddComponent<Canvas>();
        var rt = Canvas.rectTransform!;
        rt.sizeDelta = new Vector2(540, 960);
        rt.anchoredPosition = new Vector2(270, 480);
        InventoryBuilder.BuildSprites(Canvas.transform);
        if (counter)
        {
            var c = GameObject.CreateUI("BalloonCounter", Canvas.transform);
            CounterText = c.AddComponent<Text>();
            var count = c.AddComponent<CountDisplay>(d => d.textCountCountMax = CounterText);
            Counter = c.AddComponent<ToolDisplay>(t =>
            {
                t.toolType = Tumblewick.Game.Common.ToolType.Balloon;
                t.syncWithAccount = true;
                t.countDisplay = count;
            });
        }
        Panel = InventoryBuilder.Build(Canvas.transform, () => Location);
        Step();
    }

    public GameObject Hint => Canvas.transform.Find("ToolGateHint")!.gameObject;

    public Text HintText => Hint.GetComponentInChildren<Text>(includeInactive: true)!;
}
