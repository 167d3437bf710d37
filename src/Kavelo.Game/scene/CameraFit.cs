using System.Numerics;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace kavelo.scene;

/// <summary>
/// Frames the shape for the window. A window narrower than the one the scene is framed for widens the view, so
/// the shape never overflows the sides. A wider one narrows it until the shape fills 80 % of the width or its
/// share of the height, whichever comes first, and moves the camera and the ball queue so that the shape and
/// the queue keep their places on the screen: a landscape window's play area is filled as a portrait one's is.
/// </summary>
public sealed class CameraFit : Component
{
    /// <summary>In a wide window the shape's framed width fills this share of the height (the rest: bar and queue).</summary>
    public const float HeightShare = 0.57f;

    public float baseFieldOfView = PuzzleScene.FieldOfView;
    public float referenceAspect = PuzzleScene.ReferenceAspect;

    /// <summary>The ball queue, kept at its place on the screen as the view narrows; none leaves it where it is.</summary>
    public Transform? ballQueue;

    private Camera? camera;

    // the framed window's layout: where the shape's centre and the queue stand, as shares of the height from the top
    private float shapeAt;
    private float queueAt;
    private Vector3 queueHome;
    private float cameraHome;
    private float depthHome;
    private float cameraPlaced;
    private float queuePlaced;

    protected override void Awake() => camera = GetComponent<Camera>();

    // the queue is built after the camera: its place is read once the scene is complete
    protected override void Start()
    {
        cameraHome = Transform.Position.Y;
        depthHome = Transform.Position.Z;
        queueHome = ballQueue?.Position ?? Vector3.Zero;
        cameraPlaced = cameraHome;
        queuePlaced = queueHome.Y;
        var framed = PixelsPerUnit(baseFieldOfView, 0f);
        shapeAt = 0.5f + (cameraHome * framed);
        queueAt = 0.5f - ((queueHome.Y - cameraHome) * PixelsPerUnit(baseFieldOfView, queueHome.Z));
    }

    protected override void Update()
    {
        if (camera == null || World.Screen.Height <= 0)
        {
            return;
        }

        var aspect = (float)World.Screen.Width / World.Screen.Height;
        var halfBase = baseFieldOfView * MathF.PI / 360f;
        if (aspect <= referenceAspect)
        {
            camera.FieldOfView = MathF.Atan(MathF.Tan(halfBase) * referenceAspect / aspect) * 360f / MathF.PI;
            Place(cameraHome, queueHome.Y);
            return;
        }

        // the framed width's share of the height: 80 % of the width until that reaches the height's share
        var share = MathF.Min(PuzzleScene.WidthShare * aspect, HeightShare);
        var framedShare = PuzzleScene.WidthShare * referenceAspect;
        camera.FieldOfView = MathF.Atan(MathF.Tan(halfBase) * framedShare / share) * 360f / MathF.PI;

        var shapeScale = PixelsPerUnit(camera.FieldOfView, 0f);
        var cameraY = (shapeAt - 0.5f) / shapeScale;
        Place(cameraY, cameraY + ((0.5f - queueAt) / PixelsPerUnit(camera.FieldOfView, queueHome.Z)));
    }

    // shares of the window's height one world unit spans at depth z, seen from the camera's distance as framed (an
    // orbiting camera's own depth changes as it turns, its distance does not)
    private float PixelsPerUnit(float fieldOfView, float z)
    {
        var distance = z - depthHome;
        return 1f / (2f * distance * MathF.Tan(fieldOfView * MathF.PI / 360f));
    }

    // moved only when the framing changes, and by the change: the orbiting camera controller places the camera too
    private void Place(float cameraY, float queueY)
    {
        if (cameraY != cameraPlaced)
        {
            // along the camera's own up: the orbiting controller may have turned it
            Transform.Position += Transform.Up * (cameraY - cameraPlaced);
            cameraPlaced = cameraY;
        }

        if (ballQueue != null && queueY != queuePlaced)
        {
            ballQueue.Position += new Vector3(0f, queueY - queuePlaced, 0f);
            queuePlaced = queueY;
        }
    }
}
