namespace Tumblewick.Game.Flow;

using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

using Tumblewick.Game.Common;

/// <summary>Gives the layers below the game flow a way to make the application root when they need it first.</summary>
internal static class RootMaker
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "the wiring must be in place before any game code runs, whoever loads the game")]
    internal static void Install() => ObjBase.RootMaker = ROOT.Init;
}
