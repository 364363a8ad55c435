#pragma warning disable CS8981 // the game's class names are lower case
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>Starts the level's music loop when the level first runs (the music loops until another one is asked for).</summary>
public class levelmusic : Component
{
    /// <summary>The music clip ("music_level4").</summary>
    public string clip = "";

    public float volume = 1f;

    protected override void OnFirstRun()
    {
        if (clip.Length > 0)
        {
            Runner.Audio.Play(clip, volume);
        }
    }
}
