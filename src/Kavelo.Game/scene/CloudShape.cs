/*
 * Assembles a cloud from an object that carries the pill itself and three child circles, so moving
 * the returned object moves the whole shape. Build sets the pill's size and the puffs' diameters
 * already scaled, while Part scales the offsets.
 */
using System.Numerics;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace kavelo.scene;

/// <summary>A soft white cloud: a flat-bottomed pill with three puffs on top, all plain images that ignore taps.</summary>
public static class CloudShape
{
    private static readonly Color Body = Color.FromHex("#F4F9FF");
    private static readonly Color Puff = Color.FromHex("#FFFFFF");

    /// <summary>A cloud about 320 x 190 units times <paramref name="scale"/>, centred on its base.</summary>
    public static GameObject Build(World world, string name, Transform parent, Vector3 position, float scale)
    {
        var cloud = world.CreateObject(name, parent);
        cloud.Layer = 5;
        cloud.Transform.LocalPosition = position;
        // At scale 1 the puffs' lowest points are -40, -37.5 and -30, all above the pill's lower
        // edge at -45, which keeps the bottom flat. The tallest reaches 55 + 85 = 140.
        Part(world, "Puff", cloud.Transform, new Vector2(-80f, 25f), 130f * scale, scale);
        Part(world, "Puff", cloud.Transform, new Vector2(85f, 20f), 115f * scale, scale);
        Part(world, "Puff", cloud.Transform, new Vector2(5f, 55f), 170f * scale, scale);
        var body = cloud.AddComponent<Image>();
        body.Shape = ImageShape.RoundedRectangle;
        body.Roundness = 0.5f;
        body.Color = Body;
        body.Size = new Vector2(320f, 90f) * scale;
        body.RaycastTarget = false;
        return cloud;
    }

    /// <summary>
    /// The offset is unscaled and multiplied here, but the diameter must arrive already scaled.
    /// </summary>
    private static void Part(World world, string name, Transform cloud, Vector2 offset, float diameter, float scale)
    {
        var go = world.CreateObject(name, cloud);
        go.Layer = 5;
        go.Transform.LocalPosition = new Vector3(offset * scale, 0f);
        var image = go.AddComponent<Image>();
        image.Shape = ImageShape.Circle;
        image.Color = Puff;
        image.Size = new Vector2(diameter, diameter);
        image.RaycastTarget = false;
    }
}
