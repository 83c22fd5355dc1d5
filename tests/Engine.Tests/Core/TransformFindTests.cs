/*
 * Checks that Transform.Find walks a slash-separated path one level of children at a time,
 * starting below the transform it is called on. The theory builds one small tree per case, and the
 * second test covers two children that share a name.
 */
namespace Tumblewick.Engine.Tests.Core;

using Tumblewick.Engine.Core;

[Collection("Engine")]
public sealed class TransformFindTests : EngineWorld
{
    [Theory]
    [InlineData("arm", "arm")]
    [InlineData("arm/hand", "hand")]
    [InlineData("arm/hand/finger", "finger")]
    [InlineData("armour", "armour")]
    [InlineData("arm/finger", null)]
    [InlineData("ar", null)]
    [InlineData("hand", null)]
    [InlineData("arm/", null)]
    [InlineData("", null)]
    public void Find_follows_a_path_of_child_names(string path, string? expected)
    {
        // Names must match in full and level by level: "ar" is only a prefix, "hand" and
        // "arm/finger" skip a level, and "arm/" ends in an empty name.
        var body = new GameObject("body");
        var arm = new GameObject("arm");
        arm.transform.SetParent(body.transform, false);
        new GameObject("armour").transform.SetParent(body.transform, false);
        var hand = new GameObject("hand");
        hand.transform.SetParent(arm.transform, false);
        new GameObject("finger").transform.SetParent(hand.transform, false);

        var found = body.transform.Find(path);
        Assert.Equal(expected, found == null ? null : found.gameObject.name);
    }

    [Fact]
    public void Find_skips_a_destroyed_child_for_a_live_one_of_the_same_name()
    {
        var body = new GameObject("body");
        var old = new GameObject("tail");
        old.transform.SetParent(body.transform, false);
        var fresh = new GameObject("tail");
        fresh.transform.SetParent(body.transform, false);
        // Destroyed at once with no frame run afterwards, so Find must pass over it by itself.
        Object.DestroyImmediate(old);

        Assert.Same(fresh.transform, body.transform.Find("tail"));
    }
}
