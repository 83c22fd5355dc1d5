namespace Tumblewick.Engine.Tests;

using Tumblewick.Engine.UI;

/// <summary>The smallest drawable interface element: just a colour.</summary>
public sealed class TestGraphic : Graphic { }
