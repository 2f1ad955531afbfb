/*
 * Builds particle effects in code by adding a ParticleEmitter to a given object and setting its
 * fields. ParticleManager looks a template up by the name of its kind, instantiates it when no
 * free effect of that kind is pooled, and reuses the object afterwards. Most builders start from
 * Burst and then overwrite what differs, so those assignments must follow the call. Confetti
 * stands outside the templates and hands its emitter back to the caller.
 */
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// The particle effect templates, one per <see cref="ParticleType"/>, named after it: camera-facing pictures that read
/// from the game's top-down camera (an emoji over a customer, stars and confetti on opening, bills for money).
/// </summary>
public static class ParticleEffects
{
    /// <summary>
    /// Must stay above Templates: static initialisers run in textual order, and building Templates
    /// calls NameOf, which reads this dictionary. Placed below, it would still be null and the type
    /// would fail to initialise.
    /// </summary>
    private static readonly Dictionary<ParticleType, string> Names = BuildNames();

    /// <summary>Every effect template, shared by all worlds (templates hold only builder code).</summary>
    public static readonly Template[] Templates =
    [
        new(NameOf(ParticleType.Default), Sparkle),
        new(NameOf(ParticleType.MoneyEffect), MoneyEffect),
        new(NameOf(ParticleType.Open), Open),
        new(NameOf(ParticleType.CashEmoji), go => Emoji(go, GameSprites.EmojiHappy)),
        new(NameOf(ParticleType.MoneyGroup), MoneyGroup),
        new(NameOf(ParticleType.AngryEmoji), go => Emoji(go, GameSprites.EmojiAngry)),
    ];

    /// <summary>The template name of a kind: the kind's name.</summary>
    public static string NameOf(ParticleType type) => Names.TryGetValue(type, out string? name) ? name : type.ToString();

    /// <summary>The win confetti of the HUD (looping while shown).</summary>
    public static ParticleEmitter Confetti(GameObject go)
    {
        ParticleEmitter e = go.AddComponent<ParticleEmitter>();
        e.PlayOnAwake = true;
        e.Loop = true;
        e.Duration = 1f;
        e.BurstCount = 0;
        e.EmissionRate = 60f;
        // 60 particles a second living 2.5 seconds make about 150 alive at once, so this cap
        // leaves room and does not thin the shower.
        e.MaxParticles = 256;
        e.StartLifetime = 2.5f;
        e.StartSpeedMin = 2f;
        e.StartSpeedMax = 6f;
        e.SpreadAngle = 40f;
        e.GravityModifier = 0.4f;
        e.StartSizeMin = 0.3f;
        e.StartSizeMax = 0.6f;
        e.StartColor = new Color(1f, 0.35f, 0.6f);
        e.StartColor2 = new Color(0.3f, 0.8f, 1f);
        e.Icon = SpriteNames.Square;
        return e;
    }

    private static void Sparkle(GameObject go)
    {
        ParticleEmitter e = Burst(go, 12, 1.2f, 1.2f);
        e.StartColor = Color.White;
        e.StartColor2 = new Color(1f, 0.95f, 0.6f);
        e.Icon = SpriteNames.SoftDot;
    }

    private static void MoneyEffect(GameObject go)
    {
        ParticleEmitter e = Burst(go, 8, 1f, 1f);
        // Replaces the 0.8 to 1.0 that Burst derives from size 1, keeping the bills nearly equal
        // in size.
        e.StartSizeMin = 0.9f;
        e.StartSizeMax = 1.1f;
        e.Icon = GameSprites.Money;
    }

    private static void MoneyGroup(GameObject go)
    {
        ParticleEmitter e = Burst(go, 16, 1.2f, 1f);
        e.StartSizeMin = 0.8f;
        e.StartSizeMax = 1.1f;
        e.ShapeRadius = 1f;
        e.Icon = GameSprites.Money;
    }

    /// <summary>Stars fly up and out, with a shower of confetti: a producer has opened.</summary>
    private static void Open(GameObject go)
    {
        // Size 1.5 gives stars of 1.2 to 1.5; the speeds below replace Burst's 2 to 5, while its
        // full gravity stays.
        ParticleEmitter stars = Burst(go, 16, 1.3f, 1.5f);
        stars.SpreadAngle = 55f;
        stars.StartSpeedMin = 7f;
        stars.StartSpeedMax = 12f;
        stars.StartColor = new Color(1f, 0.85f, 0.2f);
        stars.StartColor2 = new Color(1f, 0.6f, 0.1f);
        stars.EndSizeMultiplier = 0.4f;
        stars.Icon = GameSprites.Star;

        // The confetti needs its own emitter because its icon, colours and speeds differ from the
        // stars'. It sits on a child object, so a material given to GetParticle recolours the
        // stars only.
        var confettiObject = new GameObject("Confetti");
        confettiObject.Transform.SetParent(go.Transform, false);
        ParticleEmitter confetti = Burst(confettiObject, 48, 1.8f, 0.5f);
        confetti.SpreadAngle = 70f;
        confetti.StartSpeedMin = 6f;
        confetti.StartSpeedMax = 13f;
        confetti.GravityModifier = 0.8f;
        confetti.StartColor = new Color(1f, 0.3f, 0.55f);
        confetti.StartColor2 = new Color(0.25f, 0.75f, 1f);
        confetti.Icon = SpriteNames.Square;
    }

    /// <summary>One large face that rises slowly over a character and follows it.</summary>
    private static void Emoji(GameObject go, string face)
    {
        ParticleEmitter e = go.AddComponent<ParticleEmitter>();
        e.PlayOnAwake = true;
        e.Loop = false;
        e.Duration = 0.1f;
        e.BurstCount = 1;
        e.MaxParticles = 1;
        e.StartLifetime = 1.8f;
        // Equal limits remove the randomness: at 0.5 for 1.8 seconds, speed alone lifts the face
        // about 0.9 units.
        e.StartSpeedMin = 0.5f;
        e.StartSpeedMax = 0.5f;
        e.SpreadAngle = 0f;
        e.Direction = Vector3.UnitY;
        e.StartSizeMin = 2.4f;
        e.StartSizeMax = 2.4f;
        e.EndSizeMultiplier = 1.1f;
        e.LocalSpace = true;
        e.Icon = face;
    }

    private static ParticleEmitter Burst(GameObject go, int count, float lifetime, float size)
    {
        ParticleEmitter e = go.AddComponent<ParticleEmitter>();
        // GetParticle activates a pooled effect and calls Play itself only if the emitter is not
        // already playing.
        e.PlayOnAwake = true;
        e.Loop = false;
        e.Duration = 0.2f;
        e.BurstCount = count;
        // The cap equals the burst, so the whole burst fits and nothing is emitted beyond it.
        e.MaxParticles = count;
        // ParticleManager hides the effect once its destroyTime is over, so a lifetime longer than
        // that is cut short.
        e.StartLifetime = lifetime;
        e.StartSpeedMin = 2f;
        e.StartSpeedMax = 5f;
        e.SpreadAngle = 45f;
        e.GravityModifier = 1f;
        // Sizes vary from 80 to 100 percent of the given size; 1.2 gives 0.96 to 1.2.
        e.StartSizeMin = size * 0.8f;
        e.StartSizeMax = size;
        e.EndSizeMultiplier = 0.6f;
        return e;
    }

    private static Dictionary<ParticleType, string> BuildNames()
    {
        var names = new Dictionary<ParticleType, string>();
        foreach (ParticleType type in Enum.GetValues<ParticleType>())
        {
            // The indexer tolerates enum members that share a value, where Add would throw on the
            // repeated key.
            names[type] = type.ToString();
        }

        return names;
    }
}
