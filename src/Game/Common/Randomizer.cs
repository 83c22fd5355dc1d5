namespace Tumblewick.Game.Common;

using Tumblewick.Engine.Platform;

/// <summary>
/// Deals integers of a range like cards from a shuffled deck: every value once per pass, and
/// (through <see cref="GetRandom"/>) never the same value twice in a row across a reshuffle.
/// </summary>
[Serializable]
public class Randomizer
{
    /// <summary>Values not yet dealt in the current pass.</summary>
    public List<int> array = new();

    public int minValue = -1;

    /// <summary>End of the range (excluded).</summary>
    public int maxValue = 1;

    public int lastValue = -1;

    /// <summary>For copies made by the engine; the copy's fields are filled in afterwards.</summary>
    protected Randomizer() => Reset();

    public Randomizer(int count) : this(0, count) { }

    public Randomizer(int minValue, int maxValue)
    {
        this.minValue = minValue;
        this.maxValue = maxValue;
        Reset();
    }

    /// <summary>Refills the deck: the whole range in ascending order, or the single value 0 for an empty range.</summary>
    public void Reset()
    {
        array = new List<int>();
        if (minValue < maxValue)
        {
            for (int v = minValue; v < maxValue; v++) array.Add(v);
        }
        else
        {
            array.Add(0);
        }
    }

    /// <summary>Deals one value of the current pass; the deck refills when its last value is dealt.</summary>
    public int getRandom()
    {
        int index = GameRandom.Range(0, array.Count);
        int value = array[index];
        array.RemoveAt(index);
        if (array.Count == 0) Reset();
        return value;
    }

    /// <summary>Deals one value, drawing once more when it equals the previous result.</summary>
    public int GetRandom()
    {
        int a = getRandom();
        if (a == lastValue) a = getRandom();
        lastValue = a;
        return a;
    }
}
