namespace Tumblewick.Game.Screens;

using Tumblewick.Engine.Core;

/// <summary>How often each kind of cell comes along a ground lane, as weights of the random choice.</summary>
internal readonly record struct GroundCellWeights(float Seed, float Cheese, float Mouse, float Coin, float Bee);
