using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// Lightning over a stormy level's sky: every few seconds a fork flickers somewhere in the view, the sky blinks pale
/// behind the scenery, and the thunder rolls in a moment later. It rolls from numbers of its own (seeded from the
/// run's seed), so neither the game's rolls nor the other effects' shift with or without the storm.
/// </summary>
public class StormLightning : Component
{
    /// <summary>The fork (a sprite on a child of the camera, high in the view); hidden between strikes.</summary>
    public SpriteRenderer bolt;

    /// <summary>The pale blink over the sky, behind the scenery; hidden between strikes.</summary>
    public SolidRect skyflash;

    public SoundPlayer thunder;

    /// <summary>The forks' pictures; each strike draws one.</summary>
    public string[] bolts = Array.Empty<string>();

    /// <summary>Seconds of game time between two strikes, drawn anew each time.</summary>
    public float minGap = 5f;

    public float maxGap = 12f;

    /// <summary>How far left or right of the view's middle a fork may strike, in units.</summary>
    public float spread = 15f;

    /// <summary>The sky's blink at its brightest (the rectangle's opacity).</summary>
    public float flashAlpha = 0.16f;

    // The flicker: lit, dark, lit again longer; seconds from the strike. The thunder follows the light.
    private const float FirstEnd = 0.07f, SecondStart = 0.12f, SecondEnd = 0.28f, ThunderDelay = 0.35f;

    private GameRandom _random = null!;
    private float _untilNext;
    private float _sinceStrike = -1f;
    private bool _thundered;

    /// <summary>Seconds since the last strike began, or below 0 while the sky is quiet.</summary>
    public float SinceStrike => _sinceStrike;

    protected override void OnFirstRun()
    {
        Light(0f);
        _random = new GameRandom(unchecked(Runner.Random.Seed * 31 + 7));
        _untilNext = _random.Range(minGap, maxGap);
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (_sinceStrike >= 0f)
        {
            _sinceStrike += dt;
            float t = _sinceStrike;
            Light(t < FirstEnd ? 1f : t < SecondStart ? 0f : t < SecondEnd ? 1f - (t - SecondStart) / (SecondEnd - SecondStart) * 0.5f : 0f);
            if (!_thundered && t >= ThunderDelay)
            {
                _thundered = true;
                thunder?.Play();
            }
            if (t >= ThunderDelay)
            {
                _sinceStrike = -1f;
            }
            return;
        }
        _untilNext -= dt;
        if (_untilNext <= 0f)
        {
            Strike();
        }
    }

    private void Strike()
    {
        var random = _random;
        _untilNext = random.Range(minGap, maxGap);
        _sinceStrike = 0f;
        _thundered = false;
        if (bolt is not null)
        {
            if (bolts.Length > 0)
            {
                bolt.Sprite = bolts[random.Range(0, bolts.Length)];
            }
            var at = bolt.Transform.LocalPosition;
            bolt.Transform.LocalPosition = new Vector3(random.Range(-spread, spread), at.Y, at.Z);
            bolt.FlipX = random.Range(0, 2) == 1;
        }
        Light(1f);
    }

    /// <summary>Shows the fork and the blink at a brightness from 0 (hidden) to 1.</summary>
    private void Light(float k)
    {
        if (bolt is not null)
        {
            bolt.Enabled = k > 0f;
            var c = bolt.Color;
            bolt.Color = new Color4(c.R, c.G, c.B, k);
        }
        if (skyflash is not null)
        {
            skyflash.Enabled = k > 0f;
            var c = skyflash.Color;
            skyflash.Color = new Color4(c.R, c.G, c.B, flashAlpha * k);
        }
    }
}
