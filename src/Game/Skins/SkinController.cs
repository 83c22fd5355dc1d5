namespace Tumblewick.Game.Skins;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Resources;
using Tumblewick.Game.Common;
using Tumblewick.Game.Progress;
using Tumblewick.Game.Sprites;

/// <summary>
/// Dresses one mouse model: material i of the renderer shows the worn skin of slot
/// <see cref="skinTypes"/>[i]. Dressing never changes the account, so trying skins on is free.
/// </summary>
public class SkinController : MonoBehaviour
{
    public MeshRenderer? meshRenderer;

    /// <summary>Entry i names the slot whose skin supplies material i of the renderer.</summary>
    public List<SkinType> skinTypes = new();

    public List<RecordSkin>? skins;

    /// <summary>
    /// Dress again whenever the account's worn skins change (a purchase, a reset, an import): the
    /// running mouse does; the shop's mouse, whose dressing is the try-on, does not.
    /// </summary>
    public bool followAccount;

    /// <summary>The account's worn ids when this model was last dressed from them.</summary>
    [NonSerialized] private readonly List<string> dressedFrom = new();

    public List<RecordSkin>? Skins => skins;

    protected override void Start() => Reset();

    protected override void LateUpdate()
    {
        if (followAccount && !SameIds(dressedFrom, Account.GetCurrentSkinksIds())) Reset();
    }

    private static bool SameIds(List<string> a, List<string>? b)
    {
        int n = b?.Count ?? 0;
        if (a.Count != n) return false;
        for (int i = 0; i < n; i++)
            if (!string.Equals(a[i], b![i], StringComparison.Ordinal)) return false;
        return true;
    }

    /// <summary>The account's worn skins, completed with the basic skin of every slot the model dresses.</summary>
    public List<RecordSkin> GetAccountSkins()
    {
        var list = new List<RecordSkin>();
        var manager = SkinManager.Instance;
        if (manager == null)
        {
            Debug.LogError("SkinController " + name + ": no skin manager in the scene");
            return list;
        }
        var worn = Account.GetCurrentSkinksIds();
        if (worn != null)
        {
            foreach (var id in worn)
            {
                var skin = manager.GetSkin(id);
                if (skin != null) list.Add(skin);
            }
        }
        foreach (var type in skinTypes)
        {
            if (list.Exists(s => s.type == type)) continue;
            var basic = manager.GetBasicSkin(type);
            if (basic != null) list.Add(basic);
        }
        return list;
    }

    /// <summary>Makes the list the current dressing and puts it on the model.</summary>
    public void SetSkins(List<RecordSkin> dressing)
    {
        skins = dressing;
        if (meshRenderer == null)
        {
            Debug.LogError("SkinController " + name + ": no mesh renderer to dress");
            return;
        }
        var copy = (Material?[])meshRenderer.sharedMaterials.Clone();
        for (int i = 0; i < skinTypes.Count && i < copy.Length; i++)
        {
            foreach (var skin in dressing)
            {
                if (skin.type != skinTypes[i]) continue;
                copy[i] = Resources.Load<Material>(MouseMaterials.MaterialsFolder + skin.material) ?? new Material(skin.material);
            }
        }
        // Through the instancing setter: effects that tint this model (the pain reaction) then work
        // on copies of their own and never on the catalogue's shared materials.
        meshRenderer.materials = copy;
    }

    /// <summary>Dresses the skins of the ids the catalogue knows; unknown ids are dropped, and when none is known nothing changes.</summary>
    public void SetSkins(List<string> ids)
    {
        var manager = SkinManager.Instance;
        if (manager == null) return;
        var list = new List<RecordSkin>();
        foreach (var id in ids)
        {
            var skin = manager.GetSkin(id);
            if (skin != null) list.Add(skin);
        }
        if (list.Count > 0) SetSkins(list);
    }

    /// <summary>Puts one skin on, in place of the dressing's skin of the same slot.</summary>
    public void SetSkin(RecordSkin? skin)
    {
        if (skin == null)
        {
            Debug.LogError("skin is null");
            return;
        }
        var dressing = skins ?? GetAccountSkins();
        int at = dressing.FindIndex(s => s.type == skin.type);
        if (at >= 0) dressing[at] = skin;
        else dressing.Add(skin);
        SetSkins(dressing);
    }

    public void SetSkin(string skinId) => SetSkin(SkinManager.Instance?.GetSkin(skinId));

    /// <summary>Back to what the account wears.</summary>
    public void Reset()
    {
        dressedFrom.Clear();
        var worn = Account.GetCurrentSkinksIds();
        if (worn != null) dressedFrom.AddRange(worn);
        SetSkins(GetAccountSkins());
    }

    public void SetAccounsSkins() => Reset();
}
