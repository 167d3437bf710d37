using kavelo.core;
using kavelo.scene;
using kavelo.services;
using Kavelo.Engine.Platform;
using Kavelo.Engine.Scene;

namespace Game.Tests.services;

/// <summary>An ads front end on the given platform, with a fake network and the simulated video beside it.</summary>
internal sealed class AdsRig
{
    public AdsRig(PlatformKind kind, GameSettings? settings = null)
    {
        World = new GameBuilder().WithPlatform(new NullPlatform { Kind = kind }).WithSeed(1).BuildWorld();
        Video = VideoOverlay.Build(World, settings ?? new GameSettings());
        var holder = World.CreateObject("Ads");
        holder.SetActive(false);
        Ads = holder.AddComponent<AdsManager>();
        Ads.network = Network;
        Ads.video = Video;
        holder.SetActive(true);
        Ads.Initialize();
    }

    public World World { get; }

    public FakeAdNetwork Network { get; } = new();

    public SimulatedVideo Video { get; }

    public AdsManager Ads { get; }

    /// <summary>Every answer, with the frame it came in.</summary>
    public List<(string Caller, bool Answer, long Frame)> Answers { get; } = [];

    public Action<bool> Caller(string name) => answer => Answers.Add((name, answer, World.Clock.FrameCount));

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(1f / 60f);
        }
    }
}
