/*
 * Builds the reward part of the play screen in code. BuildRewards passes the canvas and camera to
 * BuildRewardLoop, which makes the counters, then the shared sparkle and trail, then the three
 * lanes, because the cell templates take those effects as arguments. Each lane builder first makes
 * its templates as children of the lane and then hands them, with their weights, to a PanelCells
 * component. A template is put together by CellBody, Label and Bind, in that order. The finished
 * lanes end up in the main controller's cellPanels; sizes, weights and timings come from the
 * nested Rewards class.
 */
using System.Numerics;
using Tumblewick.Engine;
using Tumblewick.Engine.UI;
using Tumblewick.Game.account;
using Tumblewick.Game.game;
using Tumblewick.Game.input;
using Tumblewick.Game.sprites;
using Tumblewick.Game.tools;
using Tumblewick.Game.ui;

namespace Tumblewick.Game;

/// <summary>
/// The reward loop of the play screen: the counters at the top, the lanes that launch reward
/// cells, the cell templates (bubble, icon, button, flying label, sound), the sparkles and the
/// balloon trail, and the autoplay bot when it is asked for.
/// </summary>
public static partial class GameScene
{
    /// <summary>The rhythm of the play field: lanes, their cells and weights, timings and sizes.</summary>
    internal static class Rewards
    {
        /// <summary>
        /// Side of a cell template in pixels. Lane height (1.2 times this), entry offset (0.6
        /// times) and label offset (0.1 times) are derived from it and follow a change; the 16 px
        /// picture inset in CellBody and the label's own size do not.
        /// </summary>
        public const float CellSize = 96f;

        // The upper lane: quick small rewards drifting right.
        public const float MeadowY = 0.66f;
        /// <summary>
        /// Positive x moves cells right, so it has to agree with the left-edge start in
        /// BuildMeadow. If the delays are seconds between launches, the shortest, 0.5 s at 230 px a
        /// second, puts cells 115 px apart, just over the 105.6 px of a cell at focus scale 1.1.
        /// </summary>
        public static readonly Vector2 MeadowSpeed = new(230, 0);
        public const float MeadowDelayMin = 0.5f, MeadowDelayMax = 1f, MeadowDelayStep = 0.5f;
        public const float MeadowSideScale = 0.85f, MeadowFocusScale = 1.1f;

        // The lower lane: fewer, richer cells drifting left.
        public const float BrookY = 0.42f;
        /// <summary>
        /// Negative x pairs with the right-edge start in BuildBrook; turning the sign without
        /// moving that start would send cells away from the field.
        /// </summary>
        public static readonly Vector2 BrookSpeed = new(-180, 0);
        public const float BrookDelayMin = 1f, BrookDelayMax = 2f, BrookDelayStep = 0.5f;
        public const float BrookSideScale = 0.9f, BrookFocusScale = 1.15f;

        // Balloons rising now and then on the right; their due time survives a restart.
        public const float SkyX = 0.84f;
        public static readonly Vector2 SkySpeed = new(0, 110);
        public const float SkyDelayMin = 40f, SkyDelayMax = 80f, SkyDelayStep = 0.5f;
        /// <summary>
        /// Handed to the sky lane as recordDateId; the other two lanes leave that field at its
        /// default.
        /// </summary>
        public const uint SkyDateId = 1;

        /// <summary>
        /// Has to stay below zero: DistanceCell picks the pain colour for the label by the sign of
        /// the amount.
        /// </summary>
        public const int PainDistance = -10;
        public const int CoinBag = 5;

        /// <summary>
        /// Weights per lane. A tap is worth about 2 m on the upper lane and 3 m on the lower one, and
        /// about one cell in seven is a coin, so a player tapping a cell a second can buy a first skin
        /// (5 coins, 500 m) after three minutes or so; a bee stings now and then.
        /// </summary>
        public const float MeadowSeed = 4, MeadowCheese = 4, MeadowMouse = 1, MeadowCoin = 1, MeadowBee = 1;
        /// <summary>
        /// These weights sum to 9. With the amounts given in BuildBrook an average cell is worth
        /// (1*1 + 3*5 + 2*10 - 1*10) / 9 = 26 / 9, about 2.9 m, and 2 cells in 9 are coins. The
        /// upper lane gives (4*1 + 4*5 + 1*10 - 1*10) / 11 = 24 / 11, about 2.2 m. Work both out
        /// again when a weight or an amount changes.
        /// </summary>
        public const float BrookSeed = 1, BrookCheese = 3, BrookMouse = 2, BrookCoin = 2, BrookBee = 1;
        public const float SkyBalloon = 3, SkyCoinBag = 1;

        /// <summary>Seconds a distance counter needs per metre of catching up.</summary>
        public const float CountSpeed = 12f;

        // Label colours dark and saturated enough to read over every location's sky.
        public static readonly Color DistanceLabel = new(0.30f, 0.16f, 0.62f);
        public static readonly Color PainLabel = new(0.85f, 0.12f, 0.10f);
        public static readonly Color CoinLabel = new(0.72f, 0.42f, 0.02f);
        public static readonly Color ToolLabel = new(0.10f, 0.36f, 0.72f);
        public const int LabelSize = 42;
        public static readonly Color CounterText = new(0.27f, 0.16f, 0.08f);
    }

    static partial void BuildRewards(SceneRefs refs)
    {
        var panels = BuildRewardLoop(refs.Canvas, refs.Camera);
        refs.Main.cellPanels.AddRange(panels);
        // The bot takes its start button from refs.Main. It is created after BuildRewardLoop has
        // returned, and so outside that method's build scope.
        if (GameConfig.Autoplay) BuildAutoPlayer(refs.Main, GameConfig.Seed);
    }

    /// <summary>Counters, lanes and effects on <paramref name="canvas"/>; returns the lanes for the game controller.</summary>
    internal static List<PanelCells> BuildRewardLoop(Transform canvas, Camera? camera)
    {
        // The scope is disposed when the method returns, so the counters, the effects and the
        // lanes made in the return statement are all created inside one build.
        using var _ = Scene.Current.BeginBuild();
        var field = GameObject.CreateUI("PlayField", canvas);
        field.rectTransform!.Stretch();
        field.AddComponent<ResizeController>();

        BuildCounters(field.transform);
        // Both effects come before the lanes because the cell templates store references to them.
        // Without a camera they are empty, and the lanes are still built, only without sparkles
        // and trail.
        var sparkle = BuildSparkle(camera);
        var trail = BuildTrail(camera);
        return new List<PanelCells>
        {
            BuildMeadow(field.transform, sparkle),
            BuildBrook(field.transform, sparkle),
            BuildSky(canvas, sparkle, trail),
        };
    }

    /// <summary>The bot that plays by itself (outside the game's rules: it only moves the pointer).</summary>
    internal static AutoPlayer BuildAutoPlayer(Main main, int seed)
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
        var distance = Plate(field, "DistanceCounter", new Vector2(0.5f, 1f), new Vector2(0, -44), new Vector2(220, 60), ArtCatalog.Ui.CounterDistance);
        var distanceText = PlateText(distance, 26);
        distance.AddComponent<TotalDistanceDisplay>(d =>
        {
            d.textCountCountMax = distanceText;
            // TotalDistanceDisplay multiplies this by the frame time, so it is metres per second:
            // at 12, a reward of 5 m takes about 0.42 s to count up and one of 10 m about 0.83 s.
            d.countSpeed = Rewards.CountSpeed;
        });

        var coins = Plate(field, "CoinCounter", new Vector2(0f, 1f), new Vector2(82, -44), new Vector2(140, 60), ArtCatalog.Ui.CounterCoin);
        var coinText = PlateText(coins, 26);
        coins.AddComponent<MoneyDisplay>(m =>
        {
            m.textCount = coinText;
            // OutFlyCoin finds its counter by currency, so this value and the one set in CoinCell
            // must be the same for coins to fly here.
            m.currency = Currency.Ingame;
            m.syncWithAccount = true;
        });

        // Balloons held against balloons needed to leave the current location: under the coins
        // (the level caption has the top right corner).
        var balloons = Plate(field, "BalloonCounter", new Vector2(0f, 1f), new Vector2(82, -112), new Vector2(140, 60), ArtCatalog.Ui.CounterBalloon);
        var balloonText = PlateText(balloons, 24);
        // Made before the ToolDisplay on the same plate, which needs a reference to it.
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
        var plate = GameObject.CreateUI(name, parent);
        var rt = plate.rectTransform!;
        // Both anchors are the same point, so sizeDelta is the plate's real size; PlateText relies
        // on this when it reads the plate's height from sizeDelta.Y.
        rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = pos;
        rt.sizeDelta = size;
        plate.AddComponent<Image>(i =>
        {
            i.sprite = Resources.Load<Sprite>(ArtCatalog.Ui.PlateCounter);
            i.raycastTarget = false;
        });
        var icon = GameObject.CreateUI("icon", plate.transform);
        var irt = icon.rectTransform!;
        irt.anchorMin = irt.anchorMax = new Vector2(0, 0.5f);
        // The icon is placed by the plate's height: on a 60 px plate it is 48 px wide and sits at
        // x = 30, which leaves 6 px around it when centred there.
        irt.anchoredPosition = new Vector2(size.Y * 0.5f, 0);
        irt.sizeDelta = new Vector2(size.Y - 12, size.Y - 12);
        icon.AddComponent<Image>(i =>
        {
            i.sprite = Resources.Load<Sprite>(iconPath);
            i.preserveAspect = true;
            i.raycastTarget = false;
        });
        return plate;
    }

    private static Text PlateText(GameObject plate, int fontSize)
    {
        var go = GameObject.CreateUI("text", plate.transform);
        var rt = go.rectTransform!;
        rt.Stretch();
        // Keeps the text out of the square at the left where the icon sits. On the 140 by 60 coin
        // plate that leaves 140 - 60 - 10 = 70 px, on the 220 px distance plate 150 px. Longer
        // numbers overflow sideways instead of wrapping.
        rt.offsetMin = new Vector2(plate.rectTransform!.sizeDelta.Y, 0);
        rt.offsetMax = new Vector2(-10, 0);
        return go.AddComponent<Text>(t =>
        {
            t.fontSize = fontSize;
            t.alignment = TextAnchor.MiddleCenter;
            t.color = Rewards.CounterText;
            t.horizontalOverflow = HorizontalWrapMode.Overflow;
            t.raycastTarget = false;
        });
    }

    // ---- lanes ------------------------------------------------------------------------------

    private static PanelCells BuildMeadow(Transform field, CellSparkleParts sparkle)
    {
        var lane = Lane(field, "PanelMeadow", new Vector2(0, Rewards.MeadowY), new Vector2(1, Rewards.MeadowY));
        // Cells enter from the left edge.
        var at = new CellPlace(new Vector2(0, 0.5f), new Vector2(-Rewards.CellSize * 0.6f, 0));
        // The templates have to exist before the PanelCells component, since its set-up callback
        // stores this list. The last value of each entry is the weight; the metres (1, 5, 10)
        // belong to the template.
        var kinds = new List<TapCellValue>
        {
            new(DistanceCell<TapCellSeed>(lane, "Seed", at, ArtCatalog.Cells.Seed, ArtCatalog.Sounds.TapSeed, sparkle, 1), Rewards.MeadowSeed),
            new(DistanceCell<TapCellCheese>(lane, "Cheese", at, ArtCatalog.Cells.Cheese, ArtCatalog.Sounds.TapCheese, sparkle, 5), Rewards.MeadowCheese),
            new(DistanceCell<TapCellMouse>(lane, "Mouse", at, ArtCatalog.Cells.ToyMouse, ArtCatalog.Sounds.TapMouse, sparkle, 10), Rewards.MeadowMouse),
            new(CoinCell(lane, "Coin", at, 1, sparkle), Rewards.MeadowCoin),
            new(DistanceCell<TapCellDistance>(lane, "Bee", at, ArtCatalog.Cells.Distance, ArtCatalog.Sounds.TapDistance, sparkle, Rewards.PainDistance), Rewards.MeadowBee),
        };
        return lane.AddComponent<PanelCells>(p =>
        {
            p.cell_templates = kinds;
            p.moveSpeed = Rewards.MeadowSpeed;
            p.delayMin = Rewards.MeadowDelayMin;
            p.delayMax = Rewards.MeadowDelayMax;
            p.delayStep = Rewards.MeadowDelayStep;
            p.scaleInSide = Rewards.MeadowSideScale;
            p.scaleInFocus = Rewards.MeadowFocusScale;
        });
    }

    private static PanelCells BuildBrook(Transform field, CellSparkleParts sparkle)
    {
        var lane = Lane(field, "PanelBrook", new Vector2(0, Rewards.BrookY), new Vector2(1, Rewards.BrookY));
        // Cells enter from the right edge.
        var at = new CellPlace(new Vector2(1, 0.5f), new Vector2(Rewards.CellSize * 0.6f, 0));
        // Same kinds and amounts as the upper lane, with other weights and the other entry edge.
        // To keep a kind worth the same in both lanes, change its amount in both lists.
        var kinds = new List<TapCellValue>
        {
            new(DistanceCell<TapCellSeed>(lane, "Seed", at, ArtCatalog.Cells.Seed, ArtCatalog.Sounds.TapSeed, sparkle, 1), Rewards.BrookSeed),
            new(DistanceCell<TapCellCheese>(lane, "Cheese", at, ArtCatalog.Cells.Cheese, ArtCatalog.Sounds.TapCheese, sparkle, 5), Rewards.BrookCheese),
            new(DistanceCell<TapCellMouse>(lane, "Mouse", at, ArtCatalog.Cells.ToyMouse, ArtCatalog.Sounds.TapMouse, sparkle, 10), Rewards.BrookMouse),
            new(CoinCell(lane, "Coin", at, 1, sparkle), Rewards.BrookCoin),
            new(DistanceCell<TapCellDistance>(lane, "Bee", at, ArtCatalog.Cells.Distance, ArtCatalog.Sounds.TapDistance, sparkle, Rewards.PainDistance), Rewards.BrookBee),
        };
        return lane.AddComponent<PanelCells>(p =>
        {
            p.cell_templates = kinds;
            p.moveSpeed = Rewards.BrookSpeed;
            p.delayMin = Rewards.BrookDelayMin;
            p.delayMax = Rewards.BrookDelayMax;
            p.delayStep = Rewards.BrookDelayStep;
            p.scaleInSide = Rewards.BrookSideScale;
            p.scaleInFocus = Rewards.BrookFocusScale;
        });
    }

    /// <summary>The balloon lane lies on the whole screen, not the play field: balloons rise from below its bottom edge.</summary>
    private static PanelCells BuildSky(Transform canvas, CellSparkleParts sparkle, Sfx? trail)
    {
        var lane = Lane(canvas, "PanelSky", new Vector2(Rewards.SkyX, 0), new Vector2(Rewards.SkyX, 0));
        // Lane leaves the width delta at 0, which gives a usable width only when the anchors
        // stretch. Here they are a single point, so the lane gets an explicit square of 1.2 * 96 =
        // 115.2 px.
        lane.rectTransform!.sizeDelta = new Vector2(Rewards.CellSize * 1.2f, Rewards.CellSize * 1.2f);
        var at = new CellPlace(new Vector2(0.5f, 0), new Vector2(0, -Rewards.CellSize * 0.6f));
        var kinds = new List<TapCellValue>
        {
            new(ToolCell(lane, "Balloon", at, ToolType.Balloon, 1, sparkle, trail), Rewards.SkyBalloon),
            new(CoinCell(lane, "CoinBag", at, Rewards.CoinBag, sparkle), Rewards.SkyCoinBag),
        };
        return lane.AddComponent<PanelCells>(p =>
        {
            p.cell_templates = kinds;
            p.moveSpeed = Rewards.SkySpeed;
            p.delayMin = Rewards.SkyDelayMin;
            p.delayMax = Rewards.SkyDelayMax;
            p.delayStep = Rewards.SkyDelayStep;
            p.recordDateId = Rewards.SkyDateId;
        });
    }

    private static GameObject Lane(Transform field, string name, Vector2 anchorMin, Vector2 anchorMax)
    {
        var lane = GameObject.CreateUI(name, field);
        var rt = lane.rectTransform!;
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        // The width delta of 0 is added to the anchor span, so anchors from x = 0 to x = 1 make
        // the lane exactly as wide as its parent. The height of 115.2 px holds a cell at the
        // larger focus scale, 96 * 1.15 = 110.4 px.
        rt.sizeDelta = new Vector2(0, Rewards.CellSize * 1.2f);
        rt.anchoredPosition = Vector2.Zero;
        return lane;
    }

    // ---- cells ------------------------------------------------------------------------------

    private readonly record struct CellPlace(Vector2 Anchor, Vector2 Position);

    /// <summary>The shared sparkle burst: its placer and its starter (either may be missing without a camera).</summary>
    private readonly record struct CellSparkleParts(Sfx? Emitter, ParticlesStarter? Starter);

    /// <summary>
    /// Makes the seed, cheese, mouse and bee cells: the type argument chooses the tap component,
    /// the rest comes as arguments. An amount of zero is labelled like a gain.
    /// </summary>
    private static T DistanceCell<T>(GameObject lane, string name, CellPlace at, string icon, string sound, CellSparkleParts sparkle, int amount)
        where T : TapCellDistanceBase, new()
    {
        var (go, iconGo) = CellBody(lane, name, at, icon);
        var label = Label(go, amount < 0 ? Rewards.PainLabel : Rewards.DistanceLabel, out var text);
        var fly = label.AddComponent<OutFlyDistance>(o => o.textValue = text);
        // The component argument is evaluated before Bind runs, so Bind receives a configured cell
        // to connect to the button and the sparkle.
        return Bind(go, sparkle, go.AddComponent<T>(c =>
        {
            c.ddistance = amount;
            c.icon = iconGo;
            c.outFlyItem = fly;
            c.sound = Resources.Load<AudioClip>(sound);
        }));
    }

    private static TapCellCoin CoinCell(GameObject lane, string name, CellPlace at, int amount, CellSparkleParts sparkle)
    {
        var (go, iconGo) = CellBody(lane, name, at, ArtCatalog.Cells.Coin);
        var label = Label(go, Rewards.CoinLabel, out var text);
        var fly = label.AddComponent<OutFlyCoin>(o =>
        {
            o.textValue = text;
            o.currency = Currency.Ingame;
            // Belongs to the flying label, which calls PlaySound as its flight starts; the tap
            // sound below belongs to the cell.
            o.sound = Resources.Load<AudioClip>(ArtCatalog.Sounds.CoinDing);
        });
        return Bind(go, sparkle, go.AddComponent<TapCellCoin>(c =>
        {
            c.dingame = amount;
            c.icon = iconGo;
            c.outFlyItem = fly;
            c.sound = Resources.Load<AudioClip>(ArtCatalog.Sounds.TapCoin);
        }));
    }

    private static TapCellTool ToolCell(GameObject lane, string name, CellPlace at, ToolType tool, int count, CellSparkleParts sparkle, Sfx? trail)
    {
        var (go, iconGo) = CellBody(lane, name, at, ArtCatalog.Cells.Tool);
        var label = Label(go, Rewards.ToolLabel, out var text);
        var picture = GameObject.CreateUI("picture", label.transform);
        var prt = picture.rectTransform!;
        // Hangs on the left end of the label, beside the number. As a child of the label it is
        // hidden and moved together with it.
        prt.anchorMin = prt.anchorMax = new Vector2(0, 0.5f);
        prt.anchoredPosition = new Vector2(-14, 0);
        prt.sizeDelta = new Vector2(44, 44);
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
        return Bind(go, sparkle, go.AddComponent<TapCellTool>(c =>
        {
            c.tool = tool;
            c.count = count;
            c.icon = iconGo;
            c.outFlyItem = fly;
            c.sound = Resources.Load<AudioClip>(ArtCatalog.Sounds.TapTool);
        }));
    }

    /// <summary>
    /// A cell template: an invisible hit area with the button, and the picture (a bubble with the
    /// kind's icon) as the part that shrinks away when the cell is tapped.
    /// </summary>
    private static (GameObject Cell, GameObject Icon) CellBody(GameObject lane, string name, CellPlace at, string iconPath)
    {
        var go = GameObject.CreateUI(name, lane.transform);
        var rt = go.rectTransform!;
        rt.anchorMin = rt.anchorMax = at.Anchor;
        rt.anchoredPosition = at.Position;
        rt.sizeDelta = new Vector2(Rewards.CellSize, Rewards.CellSize);
        // Bubble, picture and label switch their raycastTarget off and this image does not, so
        // presses are left to the object that carries the button.
        go.AddComponent<Image>(i => i.color = Color.clear); // the hit area

        var icon = GameObject.CreateUI("icon", go.transform);
        icon.rectTransform!.Stretch();
        icon.AddComponent<Image>(i =>
        {
            i.sprite = Resources.Load<Sprite>(ArtCatalog.Cells.Bubble);
            i.raycastTarget = false;
        });
        var picture = GameObject.CreateUI("picture", icon.transform);
        var prt = picture.rectTransform!;
        prt.Stretch();
        // An inset of 16 px on each side leaves a 64 px picture in the 96 px bubble. It is a child
        // of the icon, so it shrinks along with the bubble.
        prt.offsetMin = new Vector2(16, 16);
        prt.offsetMax = new Vector2(-16, -16);
        picture.AddComponent<Image>(i =>
        {
            i.sprite = Resources.Load<Sprite>(iconPath);
            i.preserveAspect = true;
            i.raycastTarget = false;
        });
        return (go, icon);
    }

    /// <summary>The flying label of a cell: hidden until the cell is tapped.</summary>
    private static GameObject Label(GameObject cell, Color color, out Text text)
    {
        var label = GameObject.CreateUI("label", cell.transform);
        var rt = label.rectTransform!;
        rt.anchoredPosition = new Vector2(0, Rewards.CellSize * 0.1f);
        rt.sizeDelta = new Vector2(120, 48);
        text = label.AddComponent<Text>(t =>
        {
            t.fontSize = Rewards.LabelSize;
            t.alignment = TextAnchor.MiddleCenter;
            t.color = color;
            t.horizontalOverflow = HorizontalWrapMode.Overflow;
            t.raycastTarget = false;
        });
        // Hidden once the text is in place. The callers then add the flying component, and for
        // tools the picture, to the already inactive label.
        label.SetActive(false);
        return label;
    }

    /// <summary>The cell's button: a sparkle over the cell (only when the tap pays), then the tap itself.</summary>
    private static T Bind<T>(GameObject go, CellSparkleParts sparkle, T cell) where T : TapCell
    {
        // The button's own image is clear, so a visual transition on it would have nothing to
        // show.
        var button = go.AddComponent<Button>(b => b.transition = Transition.None);
        if (sparkle.Starter != null)
        {
            var burst = go.AddComponent<CellSparkle>(s =>
            {
                s.cell = cell;
                s.emitter = sparkle.Emitter;
                s.starter = sparkle.Starter;
            });
            // Added before OnTap to keep the order of sparkle first, then tap. The component is
            // the cell's own, but the emitter and starter behind it are shared.
            button.onClick.AddListener(burst.Play);
        }
        button.onClick.AddListener(cell.OnTap);
        return cell;
    }

    // ---- effects ----------------------------------------------------------------------------

    /// <summary>World units per screen pixel through the world camera.</summary>
    private static float UnitsPerPixel(Camera camera) => camera.orthographicSize * 2f / Screen.height;

    /// <summary>One burst emitter shared by every cell, under the camera; moved over the cell that was tapped.</summary>
    private static CellSparkleParts BuildSparkle(Camera? camera)
    {
        // Leaves Emitter and Starter both null. Bind tests Starter alone, which is enough because
        // the two are set together below.
        if (camera == null) return default;
        // Turns the pixel figures below into world units. With an orthographicSize of 5 and a
        // screen 1000 px high, u is 0.01 and the 22 px star becomes 0.22 units. It is read once,
        // at build time.
        float u = UnitsPerPixel(camera);
        var go = new GameObject("TapSparkle");
        go.transform.SetParent(camera.transform, false);
        go.transform.localPosition = new Vector3(0, 0, 1);
        var ps = go.AddComponent<ParticleSystem>(p =>
        {
            p.playOnAwake = false;
            p.loop = false;
            p.duration = 0.1f;
            // No steady stream: the stars come from the burst of 14 at time 0.
            p.emissionRate = 0;
            p.bursts = new List<ParticleBurst> { new(0f, 14) };
            p.startLifetime = 0.55f;
            p.lifetimeVariation = 0.15f;
            // At base speed and lifetime a star covers 260 * 0.55 = 143 px, while gravity pulls it
            // down by about 0.5 * 420 * 0.55 * 0.55 = 64 px.
            p.startSpeed = 260f * u;
            p.speedVariation = 0.4f;
            p.startSize = 22f * u;
            p.sizeVariation = 0.3f;
            p.endSizeScale = 0.2f;
            p.coneAngle = 180f;
            p.gravity = new Vector3(0, -420f * u, 0);
            p.startColor = new Color(1f, 0.95f, 0.6f);
            p.endColor = new Color(1f, 1f, 1f, 0f);
            // World space lets stars already in the air stay where they are when the emitter moves
            // to the next tapped cell.
            p.simulationSpace = ParticleSystemSimulationSpace.World;
            p.randomRotation = true;
            p.sprite = Resources.Load<Sprite>(ArtCatalog.Fx.ParticleStar);
            p.sortingOrder = 50;
        });
        var emitter = go.AddComponent<Sfx>(s =>
        {
            // This Sfx only places the object; the ParticlesStarter below plays the system, so no
            // effect is set.
            s.effect = null;
            s.mainCamera = camera;
        });
        // The starter's sound stays unset, and its Play then skips the audio; the cell brings its
        // own tap sound.
        var starter = go.AddComponent<ParticlesStarter>(s => s.particles = ps);
        return new CellSparkleParts(emitter, starter);
    }

    /// <summary>The template of the trail a flying balloon drags behind it (copies are made per flight).</summary>
    private static Sfx? BuildTrail(Camera? camera)
    {
        if (camera == null) return null;
        float u = UnitsPerPixel(camera);
        var go = new GameObject("BalloonTrail");
        go.transform.SetParent(camera.transform, false);
        go.transform.localPosition = new Vector3(0, 0, 1);
        var effectGo = new GameObject("dots");
        effectGo.transform.SetParent(go.transform, false);
        var ps = effectGo.AddComponent<ParticleSystem>(p =>
        {
            p.playOnAwake = true;
            p.loop = true;
            // With a lifetime of 0.45 s this keeps about 45 * 0.45 = 20 dots alive at a time.
            p.emissionRate = 45;
            p.startLifetime = 0.45f;
            p.startSpeed = 30f * u;
            p.startSize = 14f * u;
            p.endSizeScale = 0.1f;
            p.coneAngle = 180f;
            p.startColor = new Color(0.85f, 0.95f, 1f);
            p.endColor = new Color(1f, 1f, 1f, 0f);
            // Dots stay where they were emitted while their emitter flies on, which is what draws
            // the trail.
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
        // The system loops and plays on awake, so the template itself is kept inactive; only
        // copies are meant to emit.
        go.SetActive(false);
        return sfx;
    }
}
