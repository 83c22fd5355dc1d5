/*
 * Checks what the static Account record collects: owned, worn and viewed skins, dates stored under
 * an id and the language, plus RecordDate's registry of ids in use. Tests that need an account
 * call Started, which builds an AccountWorld, initialises Account and installs SlotCatalogue. They
 * then act on Account and compare its state with the analytics events that Sent picks out. A
 * restart is played by saving, resetting the statics and initialising again.
 */
namespace Tumblewick.Game.Tests.Progress;

using Tumblewick.Engine.Core;
using Tumblewick.Game.Common;
using Tumblewick.Game.Progress;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters because Account and
/// RecordDate keep their state in static members.
/// </summary>
[Collection("Game")]
public class AccountCollectionsTests
{
    /// <summary>A catalogue of made-up skins: the slot is the part of the id before the dash; "-retired" ids are not in it.</summary>
    private sealed class SlotCatalogue : ISkinCatalogue
    {
        private readonly Dictionary<string, RecordSkin> entries = new();

        /// <summary>
        /// Skins are cached by id, so asking twice gives the same instance, which Assert.Same
        /// relies on below. "bow-red" yields the slot "bow" and so SkinType.Bow, whereas
        /// "anything-at-all" yields "anything", which is no slot, and gives null.
        /// </summary>
        public RecordSkin? GetSkin(string skinId)
        {
            if (skinId.EndsWith("-retired", StringComparison.Ordinal)) return null;
            if (!Enum.TryParse<SkinType>(skinId.Split('-')[0], ignoreCase: true, out var type) || type == SkinType.Unknown) return null;
            if (!entries.TryGetValue(skinId, out var skin))
                entries[skinId] = skin = new RecordSkin(skinId, type, skinId, skinId.EndsWith("-plain") ? null : new Money(5), skinId.EndsWith("-plain") ? 0 : 100);
            return skin;
        }

        /// <summary>
        /// SkinType.Nose becomes "nose-plain", which GetSkin builds with a null Money and 0 as its
        /// last argument.
        /// </summary>
        public RecordSkin? GetBasicSkin(SkinType type) => GetSkin(type.ToString().ToLowerInvariant() + "-plain");
    }

    /// <summary>
    /// The world must exist before Init, which works in its data folder. The caller disposes the
    /// returned world.
    /// </summary>
    private static AccountWorld Started()
    {
        var t = new AccountWorld();
        Account.Init();
        Account.SkinCatalogue = new SlotCatalogue();
        return t;
    }

    /// <summary>
    /// Keeps the order in which the events were recorded, so the tests can check sequence as well
    /// as content.
    /// </summary>
    private static List<string> Sent(AccountWorld t, string name) =>
        t.AnalyticsEvents().Where(e => e.Name == name).Select(e => e.Params["value"]).ToList();

    [Fact]
    public void Adding_an_owned_skin_again_sends_nothing()
    {
        using var t = Started();
        Account.AddSkin("bow-red");
        Account.AddSkin("bow-red");
        Account.AddSkin("anything-at-all");
        // Owning a skin does not depend on the catalogue: an id it cannot resolve is still added.
        Assert.Equal(new[] { "bow-red", "anything-at-all" }, Account.record!.skins);
        Assert.Equal(new[] { "bow-red", "anything-at-all" }, Sent(t, "Skin.Add"));
        Assert.True(Account.HasSkin("bow-red"));
        Assert.False(Account.HasSkin("bow-blue"));
    }

    [Fact]
    public void Wearing_a_skin_replaces_the_one_of_its_slot_and_keeps_the_others()
    {
        using var t = Started();
        foreach (var id in new[] { "bow-white", "body-grey", "bow-black", "eyes-big" }) Account.AddSkin(id);

        Assert.False(Account.UseSkin("nose-pink")); // not owned
        // The list is still null here, since refusing a skin that is not owned does not create it.
        Assert.Null(Account.GetCurrentSkinksIds());
        Assert.True(Account.UseSkin("bow-white"));
        Assert.True(Account.UseSkin("body-grey"));
        Assert.True(Account.UseSkin("bow-white")); // already worn: no event
        Assert.True(Account.UseSkin("bow-black"));
        Assert.True(Account.UseSkin("eyes-big"));

        // A replaced skin leaves its place and the new one goes to the end: [bow-white, body-grey]
        // becomes [body-grey, bow-black], then eyes-big follows.
        Assert.Equal(new[] { "body-grey", "bow-black", "eyes-big" }, Account.GetCurrentSkinksIds());
        Assert.Equal(new[] { "bow-white", "body-grey", "bow-black", "eyes-big" }, Sent(t, "Skin.Used"));
        Assert.Equal("bow-black", Account.GetCurrentSkin(SkinType.Bow)!.id);
        Assert.Same(Account.SkinCatalogue!.GetBasicSkin(SkinType.Nose), Account.GetCurrentSkin(SkinType.Nose)); // nothing on the nose: its basic skin
    }

    [Fact]
    public void A_skin_unknown_to_the_catalogue_cannot_be_worn()
    {
        using var t = Started();
        Account.AddSkin("bow-retired");
        Assert.False(Account.UseSkin("bow-retired"));
        // Empty, not null: for an owned skin the list is created before the catalogue's answer
        // refuses it.
        Assert.Empty(Account.GetCurrentSkinksIds()!);

        Account.SkinCatalogue = null;
        Account.AddSkin("bow-red");
        Assert.False(Account.UseSkin("bow-red"));
        Assert.Empty(Sent(t, "Skin.Used"));
    }

    [Fact]
    public void Viewed_skins_are_kept_once_each()
    {
        using var t = Started();
        Account.SetViewedSkin("eyes-big");
        Account.SetViewedSkin("eyes-big");
        Assert.Equal(new[] { "eyes-big" }, Account.GetViewedSkins());
    }

    [Fact]
    public void A_stored_date_is_replaced_under_its_id_and_survives_a_restart()
    {
        using var t = Started();
        var t1 = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc).ToFileTimeUtc();
        var t2 = new DateTime(2026, 2, 3, 4, 5, 6, DateTimeKind.Utc).ToFileTimeUtc();
        Assert.Null(Account.GetDate(5));
        Account.StoreDate(5, t1);
        Account.StoreDate(7, t1);
        Account.StoreDate(5, t2);
        // Id 5 was stored twice and id 7 once, which makes two entries.
        Assert.Equal(2, Account.record!.dates_list!.Count);
        Assert.Equal(t2, Account.GetDate(5)!.date);

        Account.Save();
        // Dropping the statics forces Init to read the date back from the file just saved.
        Account.ResetStatics();
        Account.Init();
        var d = Account.GetDate(5)!;
        Assert.Equal(new DateTime(2026, 2, 3, 4, 5, 6, DateTimeKind.Utc), d.Date);
        Assert.Equal("{id=5, date=02/03/2026 04:05:06}", d.ToString());
        Assert.Null(Account.GetDate(6));
    }

    [Fact]
    public void Dates_need_an_account()
    {
        using var t = new AccountWorld();
        // Without Init there is no record, so the date is dropped without an exception.
        Account.StoreDate(1, 2);
        Assert.Null(Account.GetDate(1));
    }

    [Fact]
    public void A_second_owner_of_an_id_is_refused_until_the_first_is_destroyed()
    {
        using var t = new AccountWorld();
        var first = new GameObject("panel1").transform;
        var second = new GameObject("panel2").transform;
        RecordDate.Register(first, 5);
        RecordDate.Register(second, 5);
        // Being refused for id 5 does not stop the same transform from owning id 6.
        RecordDate.Register(second, 6);

        Assert.Same(first, RecordDate.items_registered![5]);
        Assert.Same(second, RecordDate.items_registered[6]);
        Assert.Contains("id=5 is already in use!", t.Log.Errors);

        Tumblewick.Engine.Core.Object.Destroy(first.gameObject);
        // The step lets the destruction take effect before id 5 is claimed again.
        t.Step();
        RecordDate.Register(second, 5);
        Assert.Same(second, RecordDate.items_registered[5]);

        RecordDate.ResetRegistry();
        Assert.Null(RecordDate.items_registered);
    }

    [Fact]
    public void The_language_can_be_read_and_written()
    {
        using var t = Started();
        Account.language = Language.Russian;
        Assert.Equal(Language.Russian, Account.record!.language);
    }
}
