namespace NinjaGame.Engine;

/// <summary>A sound source on an object: <see cref="Play"/> plays its clip, or the clip given.</summary>
public class SoundPlayer : Component
{
    /// <summary>Name of the synthesised clip.</summary>
    public string Clip = "";

    public float Volume = 1f;

    public void Play() => Runner.Audio.Play(Clip, Volume);

    public void PlayClip(string clip) => Runner.Audio.Play(clip, Volume);
}
