using System.Collections;
using OldHouse.Engine;

namespace OldHouse.Game.World;

#pragma warning disable CS8981 // the game's own name for the ambient player
/// <summary>
/// The house's ambience: every 10 s one of seven segments of a long clip plays on
/// <see cref="_audioSource"/>, and the atmosphere source runs one random horror clip after another.
/// </summary>
public class audioSourceSound : Component
#pragma warning restore CS8981
{
    public const float Every = 10f;

    public AudioSource? _audioSource, _atmosphereAudioSource;
    public AudioClip[] horrorClips = [];
    /// <summary>The boundaries of the seven segments of the long clip, in seconds.</summary>
    public float[] times = [0f, 2.6f, 8.6f, 11.5f, 14f, 16f, 19.4f, 23.17f];

    protected override void Start() => InvokeRepeating(playAudio, Every, Every);

    public void playAudio()
    {
        int ind = Dice.Range(0, 7);
        StartCoroutine(startPlaying(ind));
    }

    public IEnumerator startPlaying(int ind)
    {
        if (_audioSource == null || ind < 0 || ind + 1 >= times.Length) yield break;
        _audioSource.PlaybackTime = times[ind];
        _audioSource.Play();
        _audioSource.PlaybackTime = times[ind];
        yield return new WaitForSeconds(times[ind + 1] - times[ind]);
        _audioSource.Stop();
    }

    protected override void Update()
    {
        var a = _atmosphereAudioSource;
        if (a == null || a.IsPlaying || horrorClips.Length == 0) return;
        a.Stop();
        a.Clip = horrorClips[Dice.Range(0, horrorClips.Length)];
        a.Play();
    }
}
