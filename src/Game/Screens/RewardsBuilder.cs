namespace Tumblewick.Game.Screens;

using System.Numerics;

using Tumblewick.Engine.Audio;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Particles;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Resources;
using Tumblewick.Engine.UI;
using Tumblewick.Game.Bot;
using Tumblewick.Game.Common;
using Tumblewick.Game.Flow;
using Tumblewick.Game.Inventory;
using Tumblewick.Game.Localization;
using Tumblewick.Game.Rewards;
using Tumblewick.Game.Sprites;
using Tumblewick.Game.TouchInput;
using Tumblewick.Game.Ui;

/// <summary>
/// The reward loop of the play screen: the counters at the top, the lanes that launch reward
/// cells, the cell templates (bubble, icon, button, flying label, sound), the sparkles and the
/// balloon trail, and the autoplay bot when it is asked for.
/// </summary>
internal static class RewardsBuilder
{
    /// <summary>Counters, lanes and effects on <paramref name="canvas"/>; returns the lanes for the game controller.</summary>
    public static List<PanelCells> Build(Transform canvas, Camera? camera)
    {
        using var _ = Scene.Current.BeginBuild();
        var field = ScreenBuilder.Fill(canvas, "PlayField");
        field.AddComponent<ResizeController>();

        BuildCounters(field.transform);
        var sparkle = BuildSparkle(camera);
        var trail = BuildTrail(camera);
        return new List<PanelCells>
        {
            BuildLane(field.transform, RewardValues.Meadow, (lane, at) => GroundCells(lane, at, RewardValues.MeadowCells, sparkle)),
            BuildLane(field.transform, RewardValues.Brook, (lane, at) => GroundCells(lane, at, RewardValues.BrookCells, sparkle)),
            BuildLane(canvas, RewardValues.Sky, (lane, at) => new List<TapCellValue>
            {
                new(ToolCell(lane, "Balloon", at, ToolType.Balloon, 1, sparkle, trail), RewardValues.SkyBalloon),
                new(CoinCell(lane, "CoinBag", at, RewardValues.CoinBag, sparkle), RewardValues.SkyCoinBag),
            }),
        };
    }

    /// <summary>The bot that plays by itself (outside the game's rules: it only moves the pointer).</summary>
    public static AutoPlayer BuildAutoPlayer(Main main, int seed)
    {
        var go = new GameObject("AutoPlayer");
        var root = ObjBase.Root;
        if (root != null) go.transform.SetParent(root.transform, false);
        return go.AddComponent<AutoPlayer>(b =>
        {
            b.seed = seed;
            b.startButton = main.buttonStart;
        });
    }

    // ---- counters ---------------------------------------------------------------------------

    private static void BuildCounters(Transform field)
    {
        var distance = Plate(field, "DistanceCounter", new Vector2(0.5f, 1f), new Vector2(0, -44), new Vector2(220, 60), ArtCatalog.Interface.CounterDistance);
        var distanceText = PlateText(distance, 26);
        distance.AddComponent<CounterPop>();
        distance.AddComponent<TotalDistanceDisplay>(d =>
        {
            d.textCountCountMax = distanceText;
            d.countSpeed = RewardValues.CountSpeed;
        });

        var coins = Plate(field, "CoinCounter", new Vector2(0f, 1f), new Vector2(82, -44), new Vector2(140, 60), ArtCatalog.Interface.CounterCoin);
        var coinText = PlateText(coins, 26);
        coins.AddComponent<CounterPop>();
        coins.AddComponent<MoneyDisplay>(m =>
        {
            m.textCount = coinText;
            m.currency = Currency.Ingame;
            m.syncWithAccount = true;
        });

        // Balloons held against balloons needed to leave the current location: under the coins
        // (the level caption hangs under the distance counter, and the rising balloons cross the
        // top right corner).
        var balloons = Plate(field, "BalloonCounter", new Vector2(0f, 1f), new Vector2(82, -112), new Vector2(140, 60), ArtCatalog.Interface.CounterBalloon);
        var balloonText = PlateText(balloons, 24);
        balloons.AddComponent<CounterPop>();
        var balloonCount = balloons.AddComponent<CountDisplay>(c => c.textCountCountMax = balloonText);
        balloons.AddComponent<ToolDisplay>(t =>
        {
            t.toolType = ToolType.Balloon;
            t.syncWithAccount = true;
            t.countDisplay = balloonCount;
        });
    }

    private static GameObject Plate(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, string iconPath)
    {
        var plate = ScreenBuilder.Image(parent, name, ArtCatalog.Interface.PlateCounter, anchor, pos, size).gameObject;
        ScreenBuilder.Image(plate.transform, "icon", iconPath, new Vector2(0, 0.5f), new Vector2(size.Y * 0.5f, 0), new Vector2(size.Y - 12, size.Y - 12), preserveAspect: true);
        return plate;
    }

    private static Text PlateText(GameObject plate, int fontSize)
    {
        var go = ScreenBuilder.Fill(plate.transform, "text", new Vector2(plate.rectTransform!.sizeDelta.Y, 0), new Vector2(10, 0));
        return ScreenBuilder.Text(go, "", fontSize, RewardValues.CounterText, oneLine: true);
    }

    // ---- lanes ------------------------------------------------------------------------------

    /// <summary>
    /// A lane's strip on <paramref name="parent"/> and its panel, launching the cell kinds that
    /// <paramref name="kinds"/> makes on the strip, each placed just outside the edge it enters from.
    /// </summary>
    private static PanelCells BuildLane(Transform parent, LaneSettings settings, Func<GameObject, CellPlace, List<TapCellValue>> kinds)
    {
        var lane = GameObject.CreateUI(settings.Name, parent);
        var rt = lane.rectTransform!;
        rt.anchorMin = settings.AnchorMin;
        rt.anchorMax = settings.AnchorMax;
        rt.sizeDelta = settings.Size;
        rt.anchoredPosition = Vector2.Zero;
        var at = new CellPlace(new Vector2(0.5f) + settings.EnterFrom * 0.5f, settings.EnterFrom * (RewardValues.CellSize * 0.6f));
        var templates = kinds(lane, at);
        return lane.AddComponent<PanelCells>(p =>
        {
            p.cell_templates = templates;
            p.moveSpeed = settings.Speed;
            p.delayMin = settings.DelayMin;
            p.delayMax = settings.DelayMax;
            p.delayStep = settings.DelayStep;
            p.scaleInSide = settings.SideScale;
            p.scaleInFocus = settings.FocusScale;
            p.recordDateId = settings.RecordDateId;
        });
    }

    /// <summary>The cells of a ground lane: seeds, cheese, toy mice, coins and the stinging bee.</summary>
    private static List<TapCellValue> GroundCells(GameObject lane, CellPlace at, GroundCellWeights weights, CellSparkleParts sparkle) => new()
    {
        new(DistanceCell<TapCellSeed>(lane, "Seed", at, ArtCatalog.Cells.Seed, ArtCatalog.Sounds.TapSeed, sparkle, 1), weights.Seed),
        new(DistanceCell<TapCellCheese>(lane, "Cheese", at, ArtCatalog.Cells.Cheese, ArtCatalog.Sounds.TapCheese, sparkle, 5), weights.Cheese),
        new(DistanceCell<TapCellMouse>(lane, "Mouse", at, ArtCatalog.Cells.ToyMouse, ArtCatalog.Sounds.TapMouse, sparkle, 10), weights.Mouse),
        new(CoinCell(lane, "Coin", at, 1, sparkle), weights.Coin),
        new(DistanceCell<TapCellDistance>(lane, "Bee", at, ArtCatalog.Cells.Distance, ArtCatalog.Sounds.TapDistance, sparkle, RewardValues.PainDistance), weights.Bee),
    };

    // ---- cells ------------------------------------------------------------------------------

    private readonly record struct CellPlace(Vector2 Anchor, Vector2 Position);

    /// <summary>The shared sparkle burst: its placer and its starter (either may be missing without a camera).</summary>
    private readonly record struct CellSparkleParts(Sfx? Emitter, ParticlesStarter? Starter);

    private static T DistanceCell<T>(GameObject lane, string name, CellPlace at, string icon, string sound, CellSparkleParts sparkle, int amount)
        where T : TapCellDistanceBase, new()
    {
        // The cell that takes distance away looks like one to keep away from, bubble and all.
        var (go, iconGo) = amount < 0
            ? CellBody(lane, name, at, icon, ArtCatalog.Cells.BubbleAvoid, ArtCatalog.Cells.BadgeAvoid)
            : CellBody(lane, name, at, icon);
        var label = Label(go, amount < 0 ? RewardValues.PainLabel : RewardValues.DistanceLabel, out var text);
        var fly = label.AddComponent<OutFlyDistance>(o => o.textValue = text);
        return AddCell<T>(go, iconGo, fly, sound, sparkle, c => c.ddistance = amount);
    }

    private static TapCellCoin CoinCell(GameObject lane, string name, CellPlace at, int amount, CellSparkleParts sparkle)
    {
        var (go, iconGo) = CellBody(lane, name, at, ArtCatalog.Cells.Coin);
        var label = Label(go, RewardValues.CoinLabel, out var text);
        var fly = label.AddComponent<OutFlyCoin>(o =>
        {
            o.textValue = text;
            o.coins = CoinPictures(label.transform);
            o.currency = Currency.Ingame;
            o.sound = Resources.Load<AudioClip>(ArtCatalog.Sounds.CoinDing);
        });
        return AddCell<TapCellCoin>(go, iconGo, fly, ArtCatalog.Sounds.TapCoin, sparkle, c => c.dingame = amount);
    }

    /// <summary>Where the coin pictures of a coin label sit: the first left of the gain, the rest around it.</summary>
    private static readonly Vector2[] CoinSpots = { new(-50, 0), new(-70, 20), new(-34, 26), new(-72, -20), new(-32, -24) };

    /// <summary>The coin pictures of a coin label, one per spot; the label shows as many as the coins it pays.</summary>
    private static Image[] CoinPictures(Transform label)
    {
        var pictures = new Image[CoinSpots.Length];
        // drawn behind the gain: the later spots first
        for (int i = CoinSpots.Length - 1; i >= 0; i--)
            pictures[i] = ScreenBuilder.Image(label, "coin" + i, ArtCatalog.Cells.Coin, new Vector2(0.5f, 0.5f), CoinSpots[i], new Vector2(38, 38), preserveAspect: true);
        foreach (var p in pictures) p.transform.SetAsFirstSibling();
        return pictures;
    }

    private static TapCellTool ToolCell(GameObject lane, string name, CellPlace at, ToolType tool, int count, CellSparkleParts sparkle, Sfx? trail)
    {
        var (go, iconGo) = CellBody(lane, name, at, ArtCatalog.Cells.Tool);
        var label = Label(go, RewardValues.ToolLabel, out var text);
        var picture = ScreenBuilder.Panel(label.transform, "picture", new Vector2(0, 0.5f), new Vector2(-14, 0), new Vector2(44, 44));
        var image = picture.AddComponent<RawImage>(r =>
        {
            r.texture = Resources.Load<Sprite>(ArtCatalog.Tools.Balloon)?.texture;
            r.raycastTarget = false;
        });
        var fly = label.AddComponent<OutFlyTool>(o =>
        {
            o.textValue = text;
            o.image = image;
            o.toolType = tool;
            o.sfxTemplate = trail;
            o.sound = Resources.Load<AudioClip>(ArtCatalog.Sounds.ToolPop);
        });
        return AddCell<TapCellTool>(go, iconGo, fly, ArtCatalog.Sounds.TapTool, sparkle, c =>
        {
            c.tool = tool;
            c.count = count;
        });
    }

    /// <summary>
    /// A cell template: an invisible hit area with the button, and the picture (a bubble with the
    /// kind's icon) as the part that shrinks away when the cell is tapped.
    /// </summary>
    private static (GameObject Cell, GameObject Icon) CellBody(GameObject lane, string name, CellPlace at, string iconPath,
        string bubblePath = ArtCatalog.Cells.Bubble, string? badgePath = null)
    {
        var go = ScreenBuilder.Panel(lane.transform, name, at.Anchor, at.Position, new Vector2(RewardValues.CellSize, RewardValues.CellSize));
        ScreenBuilder.Block(go, Color.clear); // the hit area

        var icon = ScreenBuilder.Fill(go.transform, "icon");
        ScreenBuilder.Image(icon, bubblePath);
        var picture = ScreenBuilder.Fill(icon.transform, "picture", new Vector2(16, 16), new Vector2(16, 16));
        ScreenBuilder.Image(picture, iconPath, preserveAspect: true);
        if (badgePath != null)
        {
            // Over the icon, on the bubble's lower right rim.
            float side = RewardValues.CellSize * 0.34f;
            ScreenBuilder.Image(icon.transform, "badge", badgePath, new Vector2(0.85f, 0.15f), Vector2.Zero, new Vector2(side, side), preserveAspect: true);
        }
        return (go, icon);
    }

    /// <summary>The flying label of a cell: hidden until the cell is tapped.</summary>
    private static GameObject Label(GameObject cell, Color color, out Text text)
    {
        var label = GameObject.CreateUI("label", cell.transform);
        var rt = label.rectTransform!;
        rt.anchoredPosition = new Vector2(0, RewardValues.CellSize * 0.1f);
        rt.sizeDelta = new Vector2(120, 48);
        text = ScreenBuilder.Text(label, "", RewardValues.LabelSize, color, oneLine: true);
        text.outlineColor = RewardValues.LabelOutline;
        text.outlineWidth = RewardValues.LabelOutlineWidth;
        text.shadowColor = RewardValues.LabelShadow;
        text.shadowOffset = RewardValues.LabelShadowOffset;
        label.SetActive(false);
        return label;
    }

    /// <summary>
    /// The cell of kind <typeparamref name="T"/> on its template (<paramref name="kind"/> sets what the
    /// kind pays) with its picture, flying label and tap sound, and the cell's button: a sparkle over
    /// the cell (only when the tap pays), then the tap itself.
    /// </summary>
    private static T AddCell<T>(GameObject go, GameObject icon, OutFlyObject fly, string sound, CellSparkleParts sparkle, Action<T> kind)
        where T : TapCell, new()
    {
        var cell = go.AddComponent<T>(c =>
        {
            kind(c);
            c.icon = icon;
            c.outFlyItem = fly;
            c.sound = Resources.Load<AudioClip>(sound);
        });
        var button = go.AddComponent<Button>(b => b.transition = Transition.None);
        // A cell slides across the world: a press meant for the cheese it passes stays the cheese's.
        go.AddComponent<PassingElement>();
        if (sparkle.Starter != null)
        {
            var burst = go.AddComponent<CellSparkle>(s =>
            {
                s.cell = cell;
                s.emitter = sparkle.Emitter;
                s.starter = sparkle.Starter;
            });
            button.onClick.AddListener(burst.Play);
        }
        button.onClick.AddListener(cell.OnTap);
        return cell;
    }

    // ---- effects ----------------------------------------------------------------------------

    /// <summary>World units per screen pixel through the world camera.</summary>
    private static float UnitsPerPixel(Camera camera) => camera.orthographicSize * 2f / Screen.height;

    /// <summary>An effect's object under the world camera, just in front of it, so it follows the view.</summary>
    private static GameObject UnderCamera(Camera camera, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(camera.transform, false);
        go.transform.localPosition = new Vector3(0, 0, 1);
        return go;
    }

    /// <summary>One burst emitter shared by every cell, under the camera; moved over the cell that was tapped.</summary>
    private static CellSparkleParts BuildSparkle(Camera? camera)
    {
        if (camera == null) return default;
        float u = UnitsPerPixel(camera);
        var go = UnderCamera(camera, "TapSparkle");
        var ps = go.AddComponent<ParticleSystem>(p =>
        {
            p.playOnAwake = false;
            p.loop = false;
            p.duration = 0.1f;
            p.emissionRate = 0;
            p.bursts = new List<ParticleBurst> { new(0f, 14) };
            p.startLifetime = 0.55f;
            p.lifetimeVariation = 0.15f;
            p.startSpeed = 260f * u;
            p.speedVariation = 0.4f;
            p.startSize = 22f * u;
            p.sizeVariation = 0.3f;
            p.endSizeScale = 0.2f;
            p.coneAngle = 180f;
            p.gravity = new Vector3(0, -420f * u, 0);
            p.startColor = new Color(1f, 0.95f, 0.6f);
            p.endColor = new Color(1f, 1f, 1f, 0f);
            p.simulationSpace = ParticleSystemSimulationSpace.World;
            p.randomRotation = true;
            p.sprite = Resources.Load<Sprite>(ArtCatalog.Fx.ParticleStar);
            p.sortingOrder = 50;
        });
        var emitter = go.AddComponent<Sfx>(s =>
        {
            s.effect = null;
            s.mainCamera = camera;
        });
        var starter = go.AddComponent<ParticlesStarter>(s => s.particles = ps);
        return new CellSparkleParts(emitter, starter);
    }

    /// <summary>The template of the trail a flying balloon drags behind it (copies are made per flight).</summary>
    private static Sfx? BuildTrail(Camera? camera)
    {
        if (camera == null) return null;
        float u = UnitsPerPixel(camera);
        var go = UnderCamera(camera, "BalloonTrail");
        var effectGo = new GameObject("dots");
        effectGo.transform.SetParent(go.transform, false);
        var ps = effectGo.AddComponent<ParticleSystem>(p =>
        {
            p.playOnAwake = true;
            p.loop = true;
            p.emissionRate = 45;
            p.startLifetime = 0.45f;
            p.startSpeed = 30f * u;
            p.startSize = 14f * u;
            p.endSizeScale = 0.1f;
            p.coneAngle = 180f;
            p.startColor = new Color(0.85f, 0.95f, 1f);
            p.endColor = new Color(1f, 1f, 1f, 0f);
            p.simulationSpace = ParticleSystemSimulationSpace.World;
            p.sprite = Resources.Load<Sprite>(ArtCatalog.Fx.ParticleDot);
            p.sortingOrder = 50;
        });
        var sfx = go.AddComponent<Sfx>(s =>
        {
            s.effect = ps;
            s.mainCamera = camera;
            s.effectEnabled = false;
        });
        go.SetActive(false);
        return sfx;
    }
}
