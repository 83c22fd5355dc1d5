namespace Tumblewick.Window.Tests;

/// <summary>Tests that touch static state (GameConfig, the log's sinks, the screen) run one at a time.</summary>
[CollectionDefinition("App", DisableParallelization = true)]
public sealed class AppCollection { }
