namespace Tumblewick.Engine.Backends.Raylib;
