/*
 * Shows one of two sky objects and moves the clouds along X each frame, sending any that pass the
 * limit back behind the others. Initialize sizes the speeds to match the clouds, and Update walks
 * both arrays by the same index. UpdateBG reads the level state only when called, so call it again
 * after that state changes.
 */
using System.Numerics;
using kavelo.core;
using Kavelo.Engine.Scene;

namespace kavelo.services;

/// <summary>Shows the regular or the bonus-level sky and drifts the clouds across it for ever.</summary>
public class BackgroundManager : Component, IManager
{
    public GameObject bonus_Level_BG = null!;
    public GameObject regular_Level_BG = null!;
    public GameObject[] clouds = [];
    public GameObject lastClouds = null!;
    public int maxClouds;
    public int maxSpeed = 25;
    public int minSpeed = 10;
    public int[] speed = [];
    public int distance = 1500;

    public void Initialize()
    {
        maxClouds = clouds.Length;
        speed = new int[maxClouds];
        for (var i = 0; i < maxClouds; i++)
        {
            speed[i] = World.Random.Range(minSpeed, maxSpeed);
        }

        UpdateBG();
        // Needs at least one cloud, since this index throws on an empty array.
        lastClouds = clouds[^1];
    }

    public void UpdateBG()
    {
        var bonus = GameManager.level.PlayingBonus;
        bonus_Level_BG.SetActive(bonus);
        regular_Level_BG.SetActive(!bonus);
    }

    protected override void Update()
    {
        var dt = World.Clock.DeltaTime;
        for (var i = 0; i < maxClouds; i++)
        {
            var cloud = clouds[i].Transform;
            var p = cloud.LocalPosition;
            p.X += speed[i] * dt;
            cloud.LocalPosition = p;
            if (p.X > distance)
            {
                // rejoin the train 500 units behind the cloud that rejoined before
                var last = lastClouds.Transform.LocalPosition;
                cloud.LocalPosition = new Vector3(last.X - 500f, World.Random.Range(0, 500), last.Z);
                // Updated inside the loop, so a second cloud crossing in the same frame queues
                // behind this one: with the last at X 200, they land at -300 and -800.
                lastClouds = clouds[i];
                speed[i] = World.Random.Range(minSpeed, maxSpeed);
            }
        }
    }
}
