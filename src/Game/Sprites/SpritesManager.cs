namespace Tumblewick.Game.Sprites;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Resources;
using Tumblewick.Game.Common;

/// <summary>
/// Hands out the pictures several screens share: the currency icons, the placeholder for a missing
/// picture and the tools' icons.
/// </summary>
public class SpritesManager : MonoBehaviour
{
    /// <summary>Where the tools' icons are among the built-in pictures.</summary>
    public const string ToolsFolder = "tools/";

    private static readonly SceneInstance<SpritesManager> instance = new(typeof(SpritesManager));

    public static SpritesManager? Instance => instance.Current;

    /// <summary>Shown where a picture is missing.</summary>
    public Sprite? iconUnknown;

    public Sprite? iconReal;

    public Sprite? iconIngame;

    protected override void Awake() => instance.Set(this);

    protected override void OnDestroy() => instance.Release(this);

    /// <summary>The icon of a currency: coins and the real currency have one, the others none.</summary>
    public Sprite? CoinSprite(Currency currency) => currency switch
    {
        Currency.Ingame => iconIngame,
        Currency.Real => iconReal,
        _ => null,
    };

    /// <summary>
    /// Loads the icon of a tool kind and hands its picture to <paramref name="callback"/> before
    /// returning; no picture when the kind or its icon is unknown.
    /// </summary>
    public void RequestToolIcon(int tool_id, Action<Texture2D?>? callback)
    {
        var tool = RecordTool.GetTool(tool_id);
        Sprite? sprite = tool != null ? Resources.Load<Sprite>(ToolsFolder + tool.visual) : null;
        callback?.Invoke(sprite?.texture);
    }
}
