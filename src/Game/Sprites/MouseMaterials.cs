namespace Tumblewick.Game.Sprites;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Resources;
using Tumblewick.Game.Common;

/// <summary>
/// Materials for the mouse's seven skin slots, one per sub-mesh of <see cref="MouseMeshFactory"/>.
/// The basic dressing wears the basic body, eyes, nose and mustaches, and nothing (a transparent
/// layer) in the glasses, wings and bow slots.
/// </summary>
public static class MouseMaterials
{
    /// <summary>Where skin materials are registered, by material name.</summary>
    public const string MaterialsFolder = "skins/materials/";

    /// <summary>The material of an empty slot.</summary>
    public const string TransparentName = "transparent";

    /// <summary>Material names of the basic dressing, in slot order.</summary>
    public static readonly IReadOnlyList<string> BasicNames = new[]
    {
        "body-basic", "eyes-basic", "nose-basic", "mustaches-basic", TransparentName, TransparentName, TransparentName,
    };

    /// <summary>Texture paths of the basic dressing, in slot order.</summary>
    public static readonly IReadOnlyList<string> BasicTextures = new[]
    {
        ArtCatalog.Mouse.BodyBasic, ArtCatalog.Mouse.EyesBasic, ArtCatalog.Mouse.NoseBasic, ArtCatalog.Mouse.MustachesBasic,
        ArtCatalog.Mouse.GlassesNone, ArtCatalog.Mouse.WingsNone, ArtCatalog.Mouse.BowNone,
    };

    /// <summary>
    /// A material drawing the skin texture at <paramref name="texturePath"/>. A missing texture is
    /// logged and gives a material that draws nothing, so the mouse never shows a plain box.
    /// </summary>
    public static Material Create(string name, string texturePath)
    {
        var texture = Resources.Load<Texture2D>(texturePath);
        var material = new Material(name) { mainTexture = texture };
        if (texture == null)
        {
            Debug.LogError("MouseMaterials: no skin texture at " + texturePath + " for " + name);
            material.color = Color.clear;
        }
        return material;
    }

    /// <summary>The material of one slot in the basic dressing.</summary>
    public static Material CreateBasic(SkinType slot) => Create(BasicNames[(int)slot], BasicTextures[(int)slot]);

    /// <summary>The seven basic materials in slot order, ready for the body's mesh renderer.</summary>
    public static Material[] CreateBasic()
    {
        var materials = new Material[BasicNames.Count];
        for (int i = 0; i < materials.Length; i++) materials[i] = CreateBasic((SkinType)i);
        return materials;
    }

    /// <summary>The closed eyes the mouse makes while it hurts.</summary>
    public static Material CreatePainEyes() => Create("eyes-pain", ArtCatalog.Mouse.EyesPain);

    /// <summary>The laughing eyes of the giggle.</summary>
    public static Material CreateGiggleEyes() => Create("eyes-giggle", ArtCatalog.Mouse.EyesGiggle);

    /// <summary>
    /// Registers the basic materials under <see cref="MaterialsFolder"/> + name, where the skin
    /// dressing looks them up. Returns the registered materials by name.
    /// </summary>
    public static IReadOnlyDictionary<string, Material> RegisterBasic()
    {
        var byName = new Dictionary<string, Material>(StringComparer.Ordinal);
        for (int i = 0; i < BasicNames.Count; i++)
        {
            var name = BasicNames[i];
            if (byName.ContainsKey(name)) continue;
            var material = Create(name, BasicTextures[i]);
            Resources.Register(MaterialsFolder + name, material);
            byName[name] = material;
        }
        return byName;
    }

    /// <summary>Where the shop's skin icons are registered, by icon name.</summary>
    public const string IconsFolder = "skins/icons/";

    /// <summary>
    /// Registers the material of every catalogue skin under <see cref="MaterialsFolder"/> and its
    /// shop icon under <see cref="IconsFolder"/>. The art is only read when first drawn.
    /// </summary>
    public static void RegisterSkins(IEnumerable<RecordSkin> skins)
    {
        foreach (var skin in skins)
        {
            var materialPath = MaterialsFolder + skin.material;
            if (!Resources.IsRegistered(materialPath))
                Resources.Register(materialPath, Create(skin.material, ArtCatalog.Mouse.Skins + skin.material));
            var iconPath = IconsFolder + skin.icon;
            if (Resources.IsRegistered(iconPath)) continue;
            var icon = Resources.Load<Sprite>(ArtCatalog.SkinIcons + skin.icon);
            if (icon != null) Resources.Register(iconPath, icon);
            else Debug.LogError("MouseMaterials: no shop icon for " + skin.id);
        }
    }
}
