using System.Numerics;
using kavelo.core;
using kavelo.tween;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace kavelo.services;

/// <summary>Confetti when a level is solved, a word of praise, and the floating information text.</summary>
public class EffectsManager : Component, IManager
{
    public ParticleBurst exploding_Confetti = null!;
    public ParticleBurst falling_Confetti = null!;
    public Label info_Text = null!;
    public Label congratulatory_Text = null!;
    public Tween info_Text_Tween = null!;
    public Tween congratulatory_Text_Tween = null!;
    public TweenPayload tweenPayload = new();
    public readonly string[] texts = ["Awesome!", "Bravo!", "Super!", "Excellent!"];

    // made with the manager: a method group is made into its delegate at its first use, the first win
    private readonly Action<GameObject> hide = Hide;

    public void Initialize()
    {
        info_Text_Tween = info_Text.GetComponent<Tween>()!;
        congratulatory_Text_Tween = congratulatory_Text.GetComponent<Tween>()!;

        // six key frames over 2 s: grow in 1/3 s, hold for 1 s, shrink in 1/3 s
        tweenPayload = new TweenPayload
        {
            tweenMode = TweenMode.SCALE,
            values = [Vector3.Zero, Vector3.One, Vector3.One, Vector3.One, Vector3.One, Vector3.Zero],
            duration = 2f,
        };

        exploding_Confetti.GameObject.SetActive(false);
        falling_Confetti.GameObject.SetActive(false);
        info_Text.GameObject.SetActive(false);
        congratulatory_Text.GameObject.SetActive(false);
    }

    /// <summary>Makes the confetti's particles and the texts' tween plays now, so the first solved level makes nothing.</summary>
    public void Prepare()
    {
        exploding_Confetti.Reserve();
        falling_Confetti.Reserve();
        info_Text_Tween.Reserve(1);
        congratulatory_Text_Tween.Reserve(1);
    }

    public void PlayParticleEffects()
    {
        exploding_Confetti.GameObject.SetActive(true);
        falling_Confetti.GameObject.SetActive(true);
        exploding_Confetti.Play();
        falling_Confetti.Play();
    }

    public void StopParticleEffects()
    {
        exploding_Confetti.Stop();
        falling_Confetti.Stop();
        exploding_Confetti.GameObject.SetActive(false);
        falling_Confetti.GameObject.SetActive(false);
    }

    public void PlayInfoText(string info)
    {
        info_Text.GameObject.SetActive(true);
        info_Text.Text = info;
        info_Text_Tween.Play(tweenPayload, hide);
    }

    public void PlayCongratulatoryText()
    {
        congratulatory_Text.GameObject.SetActive(true);
        congratulatory_Text.Text = texts[World.Random.Range(0, texts.Length)];
        congratulatory_Text_Tween.Play(tweenPayload, hide);
    }

    private static void Hide(GameObject label) => label.SetActive(false);
}
