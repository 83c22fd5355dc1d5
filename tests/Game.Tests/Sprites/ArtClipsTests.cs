/*
 * Samples the clips of ArtClips at chosen times, with no player running, and checks the colours,
 * scale and activity they leave behind. BuildMouse makes a small mouse whose child names are the
 * ones handed to ArtClips.Pain, so a name changed in one place must change in the other. Each test
 * opens an ArtWorld before it builds anything, because the sprites are loaded through Resources.
 */
namespace Tumblewick.Game.Tests.Sprites;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Resources;
using Tumblewick.Game.Sprites;

[Collection("Game")]
public class ArtClipsTests
{
    /// <summary>
    /// The stars start inactive, so finding them active at time 0 shows that the clip itself
    /// switched them on.
    /// </summary>
    private static (GameObject Root, MeshRenderer Body, SpriteRenderer Legs, GameObject Stars) BuildMouse()
    {
        var root = new GameObject("mouse");
        var body = new GameObject("body");
        body.transform.SetParent(root.transform, false);
        body.AddComponent<MeshFilter>().sharedMesh = MouseMeshFactory.Create();
        var mr = body.AddComponent<MeshRenderer>();
        mr.materials = MouseMaterials.CreateBasic();
        var legs = new GameObject("legs");
        legs.transform.SetParent(root.transform, false);
        var sr = legs.AddComponent<SpriteRenderer>();
        sr.sprite = Resources.Load<Sprite>(ArtCatalog.Mouse.RunFrame(0));
        var stars = new GameObject("stars");
        stars.transform.SetParent(root.transform, false);
        stars.SetActive(false);
        return (root, mr, sr, stars);
    }

    [Fact]
    public void Pain_flushes_the_mouse_shows_the_stars_and_ends_as_it_began()
    {
        using var art = new ArtWorld();
        var (root, body, legs, stars) = BuildMouse();
        var clip = ArtClips.Pain("body", "legs", "stars");

        clip.SampleAnimation(root, 0f);
        Assert.True(stars.activeSelf);
        Assert.All(body.sharedMaterials, m => Assert.Equal(MouseRig.PainTint.g, m!.color.g, 3));
        Assert.Equal(MouseRig.PainTint.g, legs.color.g, 3);

        // Sampling at exactly clip.length must give the resting state, or the mouse would keep a
        // tint or a squash once the clip is over.
        clip.SampleAnimation(root, clip.length);
        Assert.False(stars.activeSelf);
        Assert.All(body.sharedMaterials, m => Assert.Equal(Color.white, m!.color));
        Assert.Equal(Color.white, legs.color);
        Assert.Equal(1f, body.transform.localScale.Y, 4);
        Assert.Equal(MouseRig.PainSeconds, clip.length);
    }

    [Fact]
    public void Pain_tint_keeps_alpha_so_faded_or_empty_layers_stay_as_they_are()
    {
        using var art = new ArtWorld();
        var (_, body, _, _) = BuildMouse();
        // The faded alpha is set through materials but read back through sharedMaterials, so both
        // must lead to the same objects.
        var own = body.materials;
        own[0]!.color = own[0]!.color.WithAlpha(0.25f);

        // At strength 1 red arrives exactly at PainTint.r while alpha stays at 0.25, so the tint
        // replaces colour channels only.
        ArtClips.Tint(body.gameObject, 1f);

        Assert.Equal(0.25f, body.sharedMaterials[0]!.color.a);
        Assert.Equal(MouseRig.PainTint.r, body.sharedMaterials[0]!.color.r);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 0f)]
    public void Flash_is_fully_white_at_its_middle_where_the_location_changes(float time, float alpha)
    {
        using var art = new ArtWorld();
        var cover = new GameObject("flash");
        var sr = cover.AddComponent<SpriteRenderer>();
        sr.sprite = Resources.Load<Sprite>(ArtCatalog.Fx.Flash);

        ArtClips.Flash().SampleAnimation(cover, time);

        Assert.Equal(alpha, sr.color.a, 3);
    }
}
