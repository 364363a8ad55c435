namespace NinjaGame.Engine;

/// <summary>A sound source on an object: <see cref="Play"/> plays its clip, or the clip given.</summary>
public class SoundPlayer : Component
{
    /// <summary>Name of the synthesised clip.</summary>
    public string Clip = "";

    public float Volume = 1f;

    /// <summary>
    /// The channel the player's sounds play on: each new one cuts off the one the channel played before.
    /// Empty: the sounds overlap freely.
    /// </summary>
    public string Channel = "";

    /// <summary>Plays the clip once when the object first runs (a level's music, a sound that comes with an object).</summary>
    public bool PlayOnStart;

    protected internal override void OnFirstRun()
    {
        if (PlayOnStart && Clip.Length > 0)
        {
            Play();
        }
    }

    public void Play() => Runner.Audio.Play(Clip, Volume, Channel);

    public void PlayClip(string clip) => Runner.Audio.Play(clip, Volume, Channel);
}
