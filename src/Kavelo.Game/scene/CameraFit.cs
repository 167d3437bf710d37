using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace kavelo.scene;

/// <summary>
/// Widens the camera's view in windows narrower than the one the scene is framed for, so the shape never
/// overflows the sides; wider windows keep the framed height.
/// </summary>
public sealed class CameraFit : Component
{
    public float baseFieldOfView = PuzzleScene.FieldOfView;
    public float referenceAspect = PuzzleScene.ReferenceAspect;

    private Camera? camera;

    protected override void Awake() => camera = GetComponent<Camera>();

    protected override void Update()
    {
        if (camera == null || World.Screen.Height <= 0)
        {
            return;
        }

        var aspect = (float)World.Screen.Width / World.Screen.Height;
        var halfBase = baseFieldOfView * MathF.PI / 360f;
        camera.FieldOfView = aspect >= referenceAspect
            ? baseFieldOfView
            : MathF.Atan(MathF.Tan(halfBase) * referenceAspect / aspect) * 360f / MathF.PI;
    }
}
