/*
 * Checks the table of locations against what depends on it: the art folders, the shipped text file
 * and the lists SceneValues.Chain and LocationArt.All. The picture test runs once per id, with Ids
 * supplying the ids and Def turning each back into its definition, while the other two tests walk
 * the whole chain at once. No scene or headless world is built here, so a failure points at the
 * declarations or at the files beside them.
 */
namespace Tumblewick.Game.Tests.Screens;

using System.Text;

using Tumblewick.Game.Localization;
using Tumblewick.Game.Screens;
using Tumblewick.Game.Storage;
using Tumblewick.TestSupport;

/// <summary>Each location is declared once; what the scene builds from it must be there and agree.</summary>
public sealed class LocationChainTests
{
    public static TheoryData<string> Ids()
    {
        var ids = new TheoryData<string>();
        foreach (var l in LocationChain.All) ids.Add(l.id);
        return ids;
    }

    /// <summary>
    /// Single throws when an id is missing or declared twice, so a doubled id also fails here.
    /// </summary>
    private static LocationDef Def(string id) => LocationChain.All.Single(l => l.id == id);

    [Theory]
    [MemberData(nameof(Ids))]
    public void A_locations_folder_holds_every_picture_it_names(string id)
    {
        var def = Def(id);
        var folder = Path.Combine(Repository.Assets, def.folder.TrimEnd('/'));
        Assert.True(Directory.Exists(folder), id + ": no art folder " + folder);
        foreach (var sprite in def.sprites)
        {
            // Sprite paths start at the assets root, carry the location's folder in front and have
            // no extension, hence the added .svg in the file check.
            Assert.StartsWith(def.folder, sprite);
            Assert.True(File.Exists(Path.Combine(Repository.Assets, sprite + ".svg")), id + ": missing " + sprite + ".svg");
        }
        Assert.Contains(def.decor, d => d.name == "ground");
    }

    [Fact]
    public void Every_location_is_named_in_both_languages_in_the_shipped_texts()
    {
        // the server's copy only updates a few texts; it is merged over this one
        const string file = "assets/xml/mobi.xml";
        var table = (List<StringLocalized>)XMLStoreClass.DeserializeString(typeof(List<StringLocalized>), File.ReadAllText(Repository.PathOf(file), Encoding.UTF8))!;
        foreach (var l in LocationChain.All)
        {
            var entry = table.SingleOrDefault(e => e.key == l.nameKey);
            Assert.True(entry != null, l.id + ": " + l.nameKey + " is not in " + file);
            Assert.False(string.IsNullOrWhiteSpace(entry!.en), l.nameKey + " has no English text");
            Assert.False(string.IsNullOrWhiteSpace(entry.ru), l.nameKey + " has no Russian text");
        }
    }

    [Fact]
    public void The_chain_covers_every_distance_once_and_its_views_follow_the_declarations()
    {
        var all = LocationChain.All;
        Assert.Equal(all.Count, all.Select(l => l.id).Distinct().Count());
        Assert.Equal(all.Count, all.Select(l => l.nameKey).Distinct().Count());
        Assert.Equal(0f, all[0].distanceFrom);
        // Both ends of a range belong to it: a world ending at 149 must be followed by one
        // starting at 150, with no gap and no overlap.
        for (int i = 1; i < all.Count; i++)
            Assert.True(all[i].distanceFrom == all[i - 1].distanceTo + 1, $"{all[i].id} starts at {all[i].distanceFrom}, not right after {all[i - 1].id} ends at {all[i - 1].distanceTo}");
        // The last location is left out because its distanceTo is 0, which would fail this
        // comparison.
        for (int i = 0; i < all.Count - 1; i++) Assert.True(all[i].distanceTo > all[i].distanceFrom, all[i].id + " ends before it starts");
        Assert.Equal(0f, all[^1].distanceTo); // the last world never ends

        Assert.Equal(all.Select(l => l.link), SceneValues.Chain);
        Assert.Equal(all.Select(l => (l.id, l.nameKey, l.background)), LocationArt.All.Select(a => (a.id, a.nameKey, a.background)));
    }
}
