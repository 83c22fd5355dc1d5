namespace Tumblewick.Engine.Ads;

/// <summary>How a rewarded video of the video network ended.</summary>
public enum ZarvoShowResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}
