using System.Numerics;
using kavelo.services;
using kavelo.tween;
using Kavelo.Engine.Audio;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace kavelo.scene;

/// <summary>The sky with its clouds, the confetti, the floating texts, the sounds and the simulated video.</summary>
public static class ServicesScene
{
    /// <summary>The floating texts sit above the screens and popups, below the video.</summary>
    public const int EffectsSortOrder = 50;

    /// <summary>How far in front of the camera the confetti bursts: the shape's nearest blocks are about 50 away.</summary>
    public const float ConfettiDistance = 42f;

    private static readonly Color[] ConfettiColors =
    [
        Color.FromHex("#FF4D6D"),
        Color.FromHex("#FFB703"),
        Color.FromHex("#FFE066"),
        Color.FromHex("#52D273"),
        Color.FromHex("#3ABEF9"),
        Color.FromHex("#4361EE"),
        Color.FromHex("#B15EFF"),
        Color.FromHex("#FF85C0"),
    ];

    // made once per process: the clips never change, and every new scene shares them
    private static readonly Lazy<AudioClip> Music = new(SoundSynth.MusicBed);
    private static readonly Lazy<AudioClip> Blip = new(SoundSynth.Blip);
    private static readonly Lazy<AudioClip> Chime = new(SoundSynth.Chime);
    private static readonly Lazy<AudioClip> Click = new(SoundSynth.Click);
    private static readonly Lazy<AudioClip> Coins = new(SoundSynth.Coins);
    private static readonly Lazy<AudioClip> Fanfare = new(SoundSynth.Fanfare);
    private static readonly Lazy<AudioClip> Pop = new(SoundSynth.Pop);
    private static readonly Lazy<AudioClip> Whoosh = new(SoundSynth.Whoosh);

    // rightmost first: the last cloud is the one the first leaver rejoins behind
    private static readonly (float X, float Y, float Scale)[] Clouds =
    [
        (1250f, 380f, 1f),
        (800f, 110f, 0.8f),
        (350f, 300f, 1.15f),
        (-100f, 40f, 0.7f),
        (-550f, 230f, 0.95f),
    ];

    /// <summary>
    /// Starts making the sound clips on other threads, so they are ready by the time the audio is built; the start
    /// of the game does not wait for the music to be synthesised while it reads the shapes.
    /// </summary>
    public static void PrepareSounds()
    {
        foreach (var clip in (Lazy<AudioClip>[])[Music, Blip, Chime, Click, Coins, Fanfare, Pop, Whoosh])
        {
            if (!clip.IsValueCreated)
            {
                _ = Task.Run(() => clip.Value);
            }
        }
    }

    public static void Build(SceneContext context)
    {
        BuildBackground(context);
        BuildEffects(context);
        BuildAudio(context);
        var ads = context.Manager<AdsManager>();
        ads.video = VideoOverlay.Build(context.World, context.Settings);
    }

    private static void BuildBackground(SceneContext context)
    {
        var world = context.World;
        var root = world.CreateObject("Background");
        root.Layer = 5;
        root.AddComponent<Canvas>().Mode = CanvasMode.Background;

        var background = context.Manager<BackgroundManager>();
        background.regular_Level_BG = Sky(world, root.Transform, "RegularBG", "#5FB4F0", "#E4F5FF");
        background.bonus_Level_BG = Sky(world, root.Transform, "BonusBG", "#2A1159", "#F0A94B");

        // clouds move in the local space of a strip along the left edge, 60 % up the window
        var strip = Ui.Node(world, "Clouds", root.Transform, new Vector2(0f, 0.6f), Vector2.Zero);
        background.clouds = new GameObject[Clouds.Length];
        for (var i = 0; i < Clouds.Length; i++)
        {
            var (x, y, scale) = Clouds[i];
            background.clouds[i] = CloudShape.Build(world, $"Cloud{i}", strip.Transform, new Vector3(x, y, 0f), scale);
        }
    }

    private static GameObject Sky(World world, Transform canvas, string name, string top, string bottom)
    {
        var go = Ui.Fill(world, name, canvas);
        var image = Ui.Panel(go, Color.FromHex(top), ImageShape.Rectangle);
        image.GradientBottom = Color.FromHex(bottom);
        image.RaycastTarget = false;
        return go;
    }

    private static void BuildEffects(SceneContext context)
    {
        var world = context.World;
        var effects = context.Manager<EffectsManager>();

        // in front of the camera, so the confetti follows it when it orbits; a few units nearer than the shape's
        // front, so the pieces read as a celebration over it and none come close enough to fill the view
        var holder = world.MainCamera?.Transform;
        if (holder == null)
        {
            world.Log.Warning("no main camera in the scene: the confetti bursts from the world origin");
        }

        // a row of fountains low on the screen: a long direction keeps the cone narrow, so the pieces rise
        // across the width without flying at the viewer
        effects.exploding_Confetti = Confetti(world, "ExplodingConfetti", holder, new Vector3(0f, -9f, ConfettiDistance), confetti =>
        {
            confetti.Count = 110;
            confetti.Speed = 28f;
            confetti.Lifetime = 2.4f;
            confetti.Size = 0.5f;
            confetti.Direction = new Vector3(0f, 2.2f, 0f);
            confetti.Gravity = new Vector3(0f, -17f, 0f);
            confetti.SpawnBox = new Vector3(12f, 1f, 2f);
        });

        // spawned above the top edge, also of a narrow window, and wide enough for a landscape one
        effects.falling_Confetti = Confetti(world, "FallingConfetti", holder, new Vector3(0f, 28f, ConfettiDistance + 2f), confetti =>
        {
            confetti.Count = 160;
            confetti.Speed = 3f;
            confetti.Lifetime = 8f;
            confetti.Size = 0.45f;
            confetti.Direction = new Vector3(0f, -1f, 0f);
            confetti.Gravity = new Vector3(0f, -0.6f, 0f);
            confetti.SpawnBox = new Vector3(40f, 12f, 6f);
            confetti.Looping = true;
        });

        var root = world.CreateObject("Effects");
        root.Layer = 5;
        var canvas = root.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.Overlay;
        canvas.SortOrder = EffectsSortOrder;
        effects.info_Text = Floating(world, root.Transform, "InfoText", 120f, new Vector2(0.5f, 0.64f), Theme.TextLight, Color.FromHex("#4B1F8ACC"));
        effects.congratulatory_Text = Floating(world, root.Transform, "CongratulatoryText", 180f, new Vector2(0.5f, 0.5f), Theme.Gold, Color.FromHex("#C2410CE6"));
    }

    private static ParticleBurst Confetti(World world, string name, Transform? camera, Vector3 offset, Action<ParticleBurst> setUp)
    {
        var go = world.CreateObject(name, camera);
        go.Transform.LocalPosition = offset;
        var burst = go.AddComponent<ParticleBurst>();
        burst.Palette = ConfettiColors;
        setUp(burst);
        return burst;
    }

    private static Label Floating(World world, Transform canvas, string name, float size, Vector2 anchor, Color color, Color outline)
    {
        var label = Ui.Text(world, name, canvas, "", size, color, anchor, new Vector2(1060f, size * 1.4f));
        label.Outline = size / 14f;
        label.OutlineColor = outline;
        label.GameObject.AddComponent<Tween>();
        return label;
    }

    private static void BuildAudio(SceneContext context)
    {
        var world = context.World;
        var holder = world.CreateObject("Audio", context.Root.Transform);
        AudioSource Source(string name, AudioClip clip, float volume)
        {
            var source = world.CreateObject(name, holder.Transform).AddComponent<AudioSource>();
            source.Clip = clip;
            source.Volume = volume;
            return source;
        }

        var audio = context.Manager<AudioManager>();
        audio.main_Music = Source("MainMusic", Music.Value, 0.35f);
        audio.main_Music.Loop = true;
        audio.select_Sound = Source("SelectSound", Blip.Value, 0.6f);
        audio.solved_Sound = Source("SolvedSound", Chime.Value, 0.8f);
        audio.clicked_Sound = Source("ClickedSound", Click.Value, 0.7f);
        audio.coins_Sound = Source("CoinsSound", Coins.Value, 0.7f);
        audio.effect_Sound = Source("EffectSound", Fanfare.Value, 0.7f);
        audio.hit_Sound = Source("HitSound", Pop.Value, 0.8f);
        audio.shape_Shifter_Sound = Source("ShapeShifterSound", Whoosh.Value, 0.7f);
    }
}
