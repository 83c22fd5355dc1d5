/*
 * Builds the demo scene in a headless TestWorld and checks it without a window. The constructor
 * builds the scene and takes one step, so each test starts from a scene that has already been
 * through a frame. From there a test moves time on only by calling world.Step, and reads the
 * result from the scene's objects or from the texts the headless renderer recorded. The world must
 * exist before DemoScene.Build, which the field initialiser ensures.
 */
namespace Tumblewick.Window.Tests.DemoWindow;

using System.Numerics;
using Tumblewick.Engine.Backends.Headless;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Loop;
using Tumblewick.Engine.Platform;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.UI;
using Tumblewick.TestSupport;
using Object = Tumblewick.Engine.Core.Object;

/// <summary>The demo fixture on the headless backend: everything it shows is there, and its button answers a tap.</summary>
[Collection("App")]
public sealed class DemoSceneTests : IDisposable
{
    private readonly TestWorld world = new(new WorldOptions { Assets = Repository.Assets });

    public DemoSceneTests()
    {
        DemoScene.Build();
        world.Step();
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void ShowsArtTextsInBothLanguagesAndMovesThings()
    {
        Assert.All(Object.FindObjectsOfType<SpriteRenderer>(), r => Assert.NotNull(r.sprite));
        Assert.NotNull(Object.FindObjectsOfType<Image>().Single(i => i.name == "Coin").sprite);
        var texts = world.Backend.Renderer.Texts.Select(t => t.Text).ToList();
        Assert.Contains(texts, t => t.Contains("Tumblewick"));
        // The range from 'А' to 'я' covers the Russian letters except 'Ё' and 'ё', enough to tell
        // that a Russian text was drawn.
        Assert.Contains(texts, t => t.Any(c => c >= 'А' && c <= 'я'));

        var cloud = GameObject.Find("Cloud")!;
        var start = cloud.transform.position;
        for (int i = 0; i < 30; i++) world.Step();
        Assert.NotEqual(start, cloud.transform.position);
    }

    [Fact]
    public void ButtonCountsTaps()
    {
        var button = Object.FindObjectsOfType<Button>().Single();
        var corners = button.gameObject.rectTransform!.GetWorldCorners();
        // Corners 0 and 2 lie diagonally opposite, so their average is the middle of the button.
        var centre = new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
        // Press and release each get a step of their own: the input is sampled per frame, and both
        // changes within one step would leave no press to see. Two rounds show that the button
        // counts on and does not merely react once.
        for (int i = 0; i < 2; i++)
        {
            world.Backend.Input.MousePosition = centre;
            world.Backend.Input.LeftButton = true;
            world.Step();
            world.Backend.Input.LeftButton = false;
            world.Step();
        }
        var taps = Object.FindObjectsOfType<Text>().Single(t => t.name == "Taps");
        Assert.Equal("taps: 2 · нажатий: 2", taps.text);
    }
}
