namespace Tumblewick.Game.Common;

/// <summary>One weighted choice: a payload and its weight (0 or more).</summary>
[Serializable]
public class RandomizerWeightItem
{
    private object? payload;

    public float value;

    public RandomizerWeightItem() { }

    public RandomizerWeightItem(object? obj, float value)
    {
        payload = obj;
        this.value = value;
    }

    /// <summary>What the caller gets back when this item is chosen.</summary>
    public virtual object? obj
    {
        get => payload;
        set => payload = value;
    }
}
