namespace Tumblewick.Game.Sprites;

using System.Reflection;

using Tumblewick.Game.Localization;

/// <summary>
/// Every picture and sound the game ships, by resource path, so no path string is written twice.
/// Sprites live under "sprites/" (assets/sprites/*.svg, loaded with Resources.Load&lt;Sprite&gt;);
/// sounds are synthesised at start-up and registered under "sounds/" (see <see cref="SoundBank"/>).
/// </summary>
public static class ArtCatalog
{
    public const string Sprites = "sprites/";
    /// <summary>The locations' pictures: one folder per location, named by its id (the chain of locations lists them).</summary>
    public const string Locations = Sprites + "locations/";

    /// <summary>Shop icons of the skins, one per catalogue id.</summary>
    public const string SkinIcons = Sprites + "skins/icons/";

    /// <summary>A signpost holding a balloon: stands at the end of a location that asks for balloons.</summary>
    public const string GateBalloon = Locations + "gate_balloon";

    /// <summary>The mouse: seven skin layers and the run-cycle legs. See <see cref="MouseRig"/> for the layout.</summary>
    public static class Mouse
    {
        public const string Folder = Sprites + "mouse/";
        public const string Skins = Folder + "skins/";

        /// <summary>Run-cycle frames are "run_00" .. "run_10": load them with this prefix and index range.</summary>
        public const string RunPrefix = Folder + "run/run_";
        public const uint RunIndexFrom = 0;
        public const uint RunIndexTo = 10;
        public const uint RunIndexStep = 2;

        /// <summary>The name of run frame <paramref name="index"/>: the prefix and the index padded to the digits of the last frame.</summary>
        public static string RunFrame(uint index) => RunPrefix + index.ToString().PadLeft(RunIndexTo.ToString().Length, '0');

        /// <summary>Stars and a sweat drop over the head while the mouse plays its pain reaction.</summary>
        public const string PainOverlay = Folder + "pain";

        public const string BodyBasic = Skins + "body-basic";
        public const string EyesBasic = Skins + "eyes-basic";
        public const string NoseBasic = Skins + "nose-basic";
        public const string MustachesBasic = Skins + "mustaches-basic";
        public const string GlassesBasic = Skins + "glasses-basic";
        public const string WingsBasic = Skins + "wings-basic";
        public const string BowBasic = Skins + "bow-basic";

        /// <summary>Squeezed-shut eyes for the pain reaction.</summary>
        public const string EyesPain = Skins + "eyes-pain";

        /// <summary>Laughing eyes and a blush: the face of the giggle (and of the pose in new clothes).</summary>
        public const string EyesGiggle = Skins + "eyes-giggle";

        /// <summary>Little notes and a heart over the head while the mouse giggles.</summary>
        public const string GiggleOverlay = Folder + "giggle";

        /// <summary>An empty layer: what a slot shows when nothing is worn there.</summary>
        public const string Transparent = Skins + "transparent";
        public const string GlassesNone = Transparent;
        public const string WingsNone = Transparent;
        public const string BowNone = Transparent;
    }

    /// <summary>Reward cells: a bubble behind one icon per kind.</summary>
    public static class Cells
    {
        public const string Folder = Sprites + "cells/";
        public const string Bubble = Folder + "bubble";

        /// <summary>The bubble of the cell to keep away from: a red and yellow warning rim.</summary>
        public const string BubbleAvoid = Folder + "bubble_avoid";

        /// <summary>The warning badge on the rim of that bubble.</summary>
        public const string BadgeAvoid = Folder + "badge_avoid";

        /// <summary>A bee: the distance cell that stings (the mouse winces).</summary>
        public const string Distance = Folder + "icon_distance";
        public const string Seed = Folder + "icon_seed";
        public const string Cheese = Folder + "icon_cheese";
        public const string ToyMouse = Folder + "icon_mouse";
        public const string Coin = Folder + "icon_coin";

        /// <summary>A balloon: the tool cell.</summary>
        public const string Tool = Folder + "icon_tool";
    }

    /// <summary>Counters, plates and buttons of the play screen.</summary>
    public static class Interface
    {
        public const string Folder = Sprites + "ui/";

        /// <summary>The game's own icon (the window's and the desktop entry's): the mouse's head on a round badge.</summary>
        public const string AppIcon = Folder + "icon_app";
        public const string CounterCoin = Folder + "counter_coin";
        public const string CounterBalloon = Folder + "counter_balloon";
        public const string CounterDistance = Folder + "counter_distance";
        public const string IconReal = Folder + "icon_real";
        public const string IconUnknown = Folder + "icon_unknown";
        public const string PlateCounter = Folder + "plate_counter";
        public const string PlateCaption = Folder + "plate_caption";

        /// <summary>The round plate under a tool panel's cell.</summary>
        public const string PlateToolCell = Folder + "plate_tool_cell";
        public const string ButtonStart = Folder + "button_start";
        public const string ButtonRound = Folder + "button_round";
        public const string IconPlay = Folder + "icon_play";
        public const string IconShop = Folder + "icon_shop";
        public const string IconClose = Folder + "icon_close";
        public const string IconGear = Folder + "icon_gear";
        public const string PlateDialog = Folder + "plate_dialog";
        public const string PlateDialogTall = Folder + "plate_dialog_tall";
        public const string ButtonOk = Folder + "button_ok";
        public const string ButtonCancel = Folder + "button_cancel";

        /// <summary>The answer of a question that cannot be undone (the reset): red.</summary>
        public const string ButtonDanger = Folder + "button_danger";
        public const string ButtonWide = Folder + "button_wide";
        public const string ButtonChoice = Folder + "button_choice";
        public const string ButtonChoiceOn = Folder + "button_choice_on";

        /// <summary>The skin shop: an item's card, the frame of the chosen item, the owned and worn marks, the "new" badge and the window the shop's mouse stands in.</summary>
        public const string ShopItem = Folder + "shop_item";
        public const string ShopSelector = Folder + "shop_selector";
        public const string SignOwned = Folder + "sign_owned";
        public const string SignWorn = Folder + "sign_worn";
        public const string BadgeNew = Folder + "badge_new";
        public const string ShopWindow = Folder + "shop_window";
        public const string PlateShop = Folder + "plate_shop";

        /// <summary>A padlock over a shop item the distance has not reached yet.</summary>
        public const string IconLock = Folder + "icon_lock";

        /// <summary>The slim bar under the distance counter: its track, its fill and the mark of a gate at its end.</summary>
        public const string BarBack = Folder + "bar_back";
        public const string BarFill = Folder + "bar_fill";
        public const string GateMark = Folder + "gate_mark";

        /// <summary>A volume slider: its track, the filled part and the knob.</summary>
        public const string SliderTrack = Folder + "slider_track";
        public const string SliderFill = Folder + "slider_fill";
        public const string SliderKnob = Folder + "slider_knob";

        /// <summary>The ribbon that greets the player with the name of a new location.</summary>
        public const string BannerArrival = Folder + "banner_arrival";
    }

    /// <summary>Full-screen effects and particles.</summary>
    public static class Fx
    {
        public const string Folder = Sprites + "fx/";

        /// <summary>A white glow covering the play field: the flash between locations.</summary>
        public const string Flash = Folder + "flash";

        /// <summary>Plain dark cover for screen fades.</summary>
        public const string Fade = Folder + "fade";
        public const string ParticleDot = Folder + "particle_dot";
        public const string ParticleStar = Folder + "particle_star";
    }

    /// <summary>Things in the world the player can touch.</summary>
    public static class Touch
    {
        public const string Folder = Sprites + "touch/";

        /// <summary>A piece of cheese dangling on a string from the top of the screen: pull it down.</summary>
        public const string CheeseString = Folder + "cheese_string";
    }

    /// <summary>Tool icons, loaded as "tools/" + the tool's visual name.</summary>
    public static class Tools
    {
        public const string Folder = "tools/";
        public const string Balloon = Folder + "tool-balloon";
    }

    /// <summary>Synthesised sounds, registered under these paths by <see cref="SoundBank.RegisterAll"/>.</summary>
    public static class Sounds
    {
        public const string Folder = "sounds/";
        public const string Footstep1 = Folder + "footstep_1";
        public const string Footstep2 = Folder + "footstep_2";
        public const string Footstep3 = Folder + "footstep_3";
        public const string Footstep4 = Folder + "footstep_4";
        public const string TapDistance = Folder + "tap_distance";
        public const string TapSeed = Folder + "tap_seed";
        public const string TapCheese = Folder + "tap_cheese";
        public const string TapMouse = Folder + "tap_mouse";
        public const string TapCoin = Folder + "tap_coin";
        public const string TapTool = Folder + "tap_tool";
        public const string PainSqueak = Folder + "pain_squeak";
        public const string CoinDing = Folder + "coin_ding";
        public const string ToolPop = Folder + "tool_pop";
        public const string FlyOutWhoosh = Folder + "flyout_whoosh";
        public const string FlashWhoosh = Folder + "flash_whoosh";
        public const string ButtonClick = Folder + "button_click";
        public const string LocationChime = Folder + "location_chime";
        public const string MouseGiggle = Folder + "mouse_giggle";
        public const string StringScrape = Folder + "string_scrape";
        public const string MenuOpen = Folder + "menu_open";
        public const string MenuClose = Folder + "menu_close";

        /// <summary>A purchase: a bright little fanfare with a sparkle.</summary>
        public const string PurchaseFanfare = Folder + "purchase_fanfare";

        /// <summary>Buy without the coins for it: a short low "no".</summary>
        public const string BuyDenied = Folder + "buy_denied";

        /// <summary>The four footsteps, for a weighted footstep player.</summary>
        public static readonly IReadOnlyList<string> Footsteps = new[] { Footstep1, Footstep2, Footstep3, Footstep4 };
    }

    /// <summary>Every sprite path listed above (each once), for checks and preloading; the locations' own pictures are listed by their chain.</summary>
    public static IReadOnlyList<string> AllSprites()
    {
        var all = Collect(p => !p.StartsWith(Sounds.Folder, StringComparison.Ordinal)).ToList();
        // every run frame is drawn, so any step through them finds its pictures
        for (uint i = Mouse.RunIndexFrom; i <= Mouse.RunIndexTo; i++) all.Add(Mouse.RunFrame(i));
        all.Sort(StringComparer.Ordinal);
        return all;
    }

    /// <summary>Every sound path listed above.</summary>
    public static IReadOnlyList<string> AllSounds() => Collect(p => p.StartsWith(Sounds.Folder, StringComparison.Ordinal));

    private static IReadOnlyList<string> Collect(Func<string, bool> keep)
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        void Walk(Type t)
        {
            foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.Static))
                if (f.IsLiteral && f.FieldType == typeof(string) && !f.Name.EndsWith("Folder", StringComparison.Ordinal) && !f.Name.EndsWith("Prefix", StringComparison.Ordinal)
                    && f.GetRawConstantValue() is string p && !p.EndsWith('/') && keep(p))
                    found.Add(p);
            foreach (var n in t.GetNestedTypes(BindingFlags.Public)) Walk(n);
        }
        Walk(typeof(ArtCatalog));
        return found.ToList();
    }
}
