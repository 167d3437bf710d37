using kavelo;
using Kavelo.Desktop.Audio;
using Kavelo.Desktop.Input;
using Kavelo.Desktop.Rendering;
using Kavelo.Engine;

namespace Kavelo.Desktop;

/// <summary>
/// What an open window gives a world: the renderer, the sound device when there is one, and the mouse and
/// keyboard. Made once the window is open; disposed before it closes, handing the world back its silent device.
/// </summary>
internal sealed class WindowServices : IDisposable
{
    private readonly World world;

    public WindowServices(World world, string? assetsPath = null)
    {
        this.world = world;
        Renderer = new SceneRenderer(world, Path.Combine(assetsPath ?? Assets.DefaultPath, "fonts", "Comfortaa-Bold.ttf"));
        Audio = RaylibAudioDevice.Open(world.Log);
        Audio?.TakeOver(world);
    }

    public SceneRenderer Renderer { get; }

    public RaylibAudioDevice? Audio { get; }

    public MouseKeyboardInput Input { get; } = new();

    public void Dispose()
    {
        if (Audio != null)
        {
            world.Audio = new NullAudioDevice();
            Audio.Dispose();
        }

        Renderer.Dispose();
    }
}
