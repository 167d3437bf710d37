using kavelo;
using Kavelo.Desktop.Audio;
using Kavelo.Desktop.Input;
using Kavelo.Desktop.Rendering;
using Kavelo.Engine;

namespace Kavelo.Desktop;

/// <summary>
/// What an open window gives a world: the renderer, the sound device when there is one, and the mouse and
/// keyboard, with the X server's own count of clicks when asked for. Made once the window is open; disposed before
/// it closes, handing the world back its silent device.
/// </summary>
internal sealed class WindowServices : IDisposable
{
    private readonly World world;
    private readonly RawClicks? raw;

    public WindowServices(World world, string? assetsPath = null, bool rawClicks = false)
    {
        this.world = world;
        Renderer = new SceneRenderer(world, Path.Combine(assetsPath ?? Assets.DefaultPath, "fonts", "Comfortaa-Bold.ttf"));
        Audio = RaylibAudioDevice.Open(world.Log);
        Audio?.TakeOver(world);
        raw = rawClicks ? RawClicks.Open(world.Log) : null;
        Input = new MouseKeyboardInput(raw);
    }

    public SceneRenderer Renderer { get; }

    public RaylibAudioDevice? Audio { get; }

    public MouseKeyboardInput Input { get; }

    public void Dispose()
    {
        raw?.Dispose();
        if (Audio != null)
        {
            world.Audio = new NullAudioDevice();
            Audio.Dispose();
        }

        Renderer.Dispose();
    }
}
