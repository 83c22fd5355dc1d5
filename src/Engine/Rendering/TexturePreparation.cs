namespace Tumblewick.Engine.Rendering;

/// <summary>
/// Pictures whose pixels are being made ahead of time (see <see cref="Resources.Prepare"/>). Each
/// texture takes its pixels on the game thread when they are done and sends them to the backend
/// when first drawn, which then needs no rasterising; art kept in the cache on disk is only made
/// sure to be there, and its first draw reads it back. <see cref="Release"/> lets go of pixels not
/// drawn yet, when the pictures are no longer expected on screen.
/// </summary>
public sealed class TexturePreparation
{
    private readonly List<Texture2D> textures = new();
    private readonly HashSet<Task<byte[]?>> running = new();
    private bool released;

    internal TexturePreparation(List<(Texture2D Texture, Task<byte[]?> Work)> jobs)
    {
        foreach (var (texture, work) in jobs)
        {
            textures.Add(texture);
            running.Add(work);
        }
    }

    /// <summary>How many textures this preparation makes pixels for (those that needed it).</summary>
    public int count => textures.Count;

    /// <summary>True once every texture has its pixels in hand (or the preparation was released).</summary>
    public bool isDone => running.Count == 0;

    /// <summary>True after <see cref="Release"/>.</summary>
    public bool isReleased => released;

    /// <summary>The textures being prepared.</summary>
    public IReadOnlyList<Texture2D> preparedTextures => textures;

    /// <summary>
    /// Lets go of the pixels made and not yet sent to the backend, and drops the work still
    /// running. Textures already drawn keep their backend copies. Game thread only.
    /// </summary>
    public void Release()
    {
        if (released) return;
        released = true;
        running.Clear();
        foreach (var t in textures) t.ReleasePrepared();
    }

    /// <summary>The work for <paramref name="texture"/> has ended; runs on the game thread.</summary>
    internal void Finish(Texture2D texture, Task<byte[]?> work)
    {
        // The finished work is not kept: it holds the pixels, which the texture lets go of once uploaded.
        if (!running.Remove(work) || released) return;
        if (texture.IsAlive) texture.AdoptPrepared(work);
    }
}
