namespace Tumblewick.Engine;

/// <summary>Makes the pixels of several pictures at once, on worker threads; failures are logged here, on the caller's thread.</summary>
internal static class TexturePreparer
{
    public static void Prepare(IReadOnlyList<Texture2D> textures)
    {
        if (textures.Count == 0) return;
        var errors = new string?[textures.Count];
        if (textures.Count == 1) errors[0] = textures[0].PreparePixels();
        else Parallel.For(0, textures.Count, i => errors[i] = textures[i].PreparePixels());
        foreach (var e in errors)
            if (e != null) Debug.LogError(e);
    }
}
