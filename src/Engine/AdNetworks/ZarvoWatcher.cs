namespace Tumblewick.Engine.AdNetworks;

using Tumblewick.Engine.Ads;
using Tumblewick.Engine.Core;
using Tumblewick.Engine.Video;

/// <summary>Watches a playing rewarded video and reports once when it has played to its end.</summary>
internal sealed class ZarvoWatcher : MonoBehaviour
{
    private VideoPlayer? player;
    private Action? onEnd;

    public void Watch(VideoPlayer p, Action ended)
    {
        player = p;
        onEnd = ended;
    }

    protected internal override void Update()
    {
        if (player == null || onEnd == null || player.isPlaying) return;
        var end = onEnd;
        onEnd = null;
        end();
    }
}
