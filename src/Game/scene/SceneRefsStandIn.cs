// Temporary stand-in until the scene spine lands; deleted then.
using Tumblewick.Engine;
using Tumblewick.Game.game;

namespace Tumblewick.Game;

public sealed class SceneRefs
{
    public Transform Canvas = null!;
    public Main Main = null!;
    public Camera? Camera;
}

public static partial class GameScene
{
    static partial void BuildRewards(SceneRefs refs);
}
