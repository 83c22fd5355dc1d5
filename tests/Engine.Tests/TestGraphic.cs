using Tumblewick.Engine.UI;

namespace Tumblewick.Engine.Tests;

/// <summary>The smallest drawable interface element: just a colour.</summary>
public sealed class TestGraphic : Graphic { }
