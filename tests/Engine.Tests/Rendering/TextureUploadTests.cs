namespace Tumblewick.Engine.Tests.Rendering;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;

/// <summary>What a picture sends to the backend.</summary>
[Collection("Engine")]
public sealed class TextureUploadTests : EngineWorld
{
    public TextureUploadTests()
        : base(b => new UploadsBackend(b))
    {
    }

    private UploadsBackend.UploadRecorder Recorder => ((UploadsBackend)Context.Backend).Recorder;

    public static TheoryData<string, int, bool> Pictures => new()
    {
        // name, index of a texel painted another colour (-1: none), sent as one texel
        { "plain", -1, true },
        { "last texel differs", 8 * 4 - 1, false },
        { "first texel differs", 0, false },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_picture_of_one_colour_goes_to_the_backend_as_one_texel(string name, int odd, bool single)
    {
        var px = new byte[8 * 4 * 4];
        for (int i = 0; i < px.Length; i += 4) (px[i], px[i + 1], px[i + 2], px[i + 3]) = (21, 19, 42, 255);
        if (odd >= 0) px[odd * 4 + 3] = 254;
        var texture = new Texture2D(8, 4, px) { name = name };
        texture.Upload(Context.Backend.Renderer);

        var (w, h) = Assert.Single(Recorder.Sizes);
        Assert.Equal(single ? (1, 1) : (8, 4), (w, h));
        Assert.Equal(single ? px[..4] : px, Assert.Single(Recorder.Uploads));
        Assert.Equal((8, 4), (texture.width, texture.height)); // the picture keeps its own size

        // Painted over, it is sent again whole.
        texture.SetPixel(2, 1, Color.white);
        texture.Apply();
        texture.Upload(Context.Backend.Renderer);
        Assert.Equal((8, 4), Recorder.Sizes[^1]);
    }
}
