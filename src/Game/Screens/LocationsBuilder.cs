/*
 * Turns the declared chain of locations into scene objects under one world transform.
 * BuildLocations walks the chain and pairs each built Location with its name key, distances and
 * tool gate. BuildLocation assembles one root object from still pictures, looping decor layers, an
 * optional gate and a plane screen, then hands the last two to the Location component. A picture
 * that fails to load is logged by its path, and its object is still built.
 */
namespace Tumblewick.Game.Screens;

using System.Numerics;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Logging;
using Tumblewick.Engine.Rendering;
using Tumblewick.Engine.Resources;
using Tumblewick.Game.Locations;
using Tumblewick.Game.Sprites;

/// <summary>The worlds of the chain: backgrounds, looping decor, tool gates and plane screens.</summary>
internal static class LocationsBuilder
{
    /// <summary>
    /// One location per entry of the chain, in its order. Each starts switched off; the controller
    /// switches on the one it shows.
    /// </summary>
    public static List<LocationValue> BuildLocations(Transform world)
    {
        var values = new List<LocationValue>();
        foreach (var def in LocationChain.All)
        {
            // Taken once because the property makes a new value on every read; the gate built
            // below and the numbers stored here thus come from the same link.
            var link = def.link;
            values.Add(new LocationValue
            {
                location = BuildLocation(world, def.art, link),
                nameKey = def.nameKey,
                distanceFrom = link.From,
                distanceTo = link.To,
                requiredTool = link.Tool,
                requiredToolCount = link.ToolCount,
            });
        }
        return values;
    }

    /// <summary>
    /// The entry must carry full resource paths, as LocationDef.art supplies them: they go to
    /// Resources.Load unchanged, with no folder added here.
    /// </summary>
    public static Location BuildLocation(Transform world, LocationArtEntry entry, SceneValues.Link link)
    {
        var go = new GameObject("Location_" + entry.id);
        go.transform.SetParent(world, false);

        Still(go.transform, "background", entry.background,
            new Vector3(LocationArt.ScreenCentre, LocationArt.BackgroundZ), LocationArt.BackgroundSortingOrder);

        foreach (var layer in entry.layers)
        {
            var item = Still(go.transform, layer.name, layer.spritePath, layer.worldPosition, layer.sortingOrder);
            // Each layer gets a loop component of its own, so its path, timing and scaling are set
            // independently of the other layers.
            item.AddComponent<MoveToLoop>(m =>
            {
                m.moveTo = layer.moveTo;
                m.playTime = layer.playTime;
                m.acceleration = layer.acceleration;
                m.startPhase = layer.startPhase;
                m.ignoreGamePause = layer.ignoreGamePause;
                m.scaleTo = layer.scaleTo;
                m.noScale = layer.noScale;
            });
        }

        // Stays an empty list, not null, for a location that asks for no tools.
        var shown = new List<GameObject?>();
        if (link.ToolCount > 0)
        {
            // The sign at the end of a world that asks for tools before the mouse may go on.
            var gate = Still(go.transform, "gate", ArtCatalog.GateBalloon,
                new Vector3(1.95f, LocationArt.GroundY + 1.0f, 4f), -58);
            gate.SetActive(false);
            shown.Add(gate);
        }

        var plane = PlaneScreen(go.transform, entry.planeScreen);
        var location = go.AddComponent<Location>(l =>
        {
            l.planeScreen = plane;
            l.objectsToShow = shown;
        });
        // The gate and the plane screen were switched off on their own objects, so switching this
        // root on later does not reveal them.
        go.SetActive(false);
        return location;
    }

    private static GameObject Still(Transform parent, string name, string spritePath, Vector3 position, int sortingOrder)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.position = position;
        var sprite = Resources.Load<Sprite>(spritePath);
        if (sprite == null) Debug.LogError("GameSceneBuilder: no picture at " + spritePath + " for " + name);
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = sprite;
            r.sortingOrder = sortingOrder;
        });
        return go;
    }

    /// <summary>The location's plane screen: a quad over the play field that fades in while the mouse runs.</summary>
    private static GameObject PlaneScreen(Transform parent, string texturePath)
    {
        var go = new GameObject("planeScreen");
        go.transform.SetParent(parent, false);
        go.transform.position = new Vector3(LocationArt.ScreenCentre, LocationArt.PlaneScreenZ);
        var texture = Resources.Load<Texture2D>(texturePath);
        if (texture == null) Debug.LogError("GameSceneBuilder: no plane screen picture at " + texturePath);
        go.AddComponent<MeshFilter>(f => f.sharedMesh = Quad(LocationArt.ScreenSize));
        go.AddComponent<MeshRenderer>(r =>
        {
            // A new material per location keeps a colour change on one plane from tinting another.
            // Alpha starts at 0 and the object starts inactive, so showing the plane takes both
            // switching it on and raising its alpha.
            r.sharedMaterial = new Material("planeScreen") { mainTexture = texture, color = new Color(1, 1, 1, 0) };
            r.sortingOrder = LocationArt.PlaneScreenSortingOrder;
        });
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Builds a rectangle centred on its own origin, so the object's position is its middle: a size
    /// of 10 by 6 gives corners from (-5, -3) to (5, 3).
    /// </summary>
    private static Mesh Quad(Vector2 size)
    {
        float w = size.X / 2, h = size.Y / 2;
        var mesh = new Mesh { name = "quad" };
        // Corners run counter-clockwise from the bottom left; the uv and colour arrays below must
        // keep this order, as they are matched by index.
        mesh.vertices = new[] { new Vector3(-w, -h, 0), new Vector3(w, -h, 0), new Vector3(w, h, 0), new Vector3(-w, h, 0) };
        mesh.uv = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) };
        mesh.colors = new[] { Color.white, Color.white, Color.white, Color.white };
        // Two triangles share the diagonal from corner 0 to corner 2 and wind the same way, so
        // both halves face the same side.
        mesh.triangles = new[] { 0, 1, 2, 0, 2, 3 };
        // Bounds and normals are worked out from the vertices and triangles, so both must be set
        // first.
        mesh.RecalculateBounds();
        mesh.RecalculateNormals();
        return mesh;
    }
}
