namespace Tumblewick.Game.Progress;

/// <summary>One scene's result, kept in the account file as it was loaded.</summary>
[Serializable]
public class RecordResult
{
    public string? scene_id;
    public int stars;
    public int fails_inrow;

    /// <summary>When the first result for the scene was added: UTC file time.</summary>
    public long first_win_time;
}
