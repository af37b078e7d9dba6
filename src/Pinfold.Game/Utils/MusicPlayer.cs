using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Pinfold.Engine;

namespace Pinfold.Utils;

/// <summary>Starts one of its tracks, chosen at random, when its screen starts and whenever a screen has loaded.</summary>
public class MusicPlayer : MonoBehaviour
{
    public List<Sound> sounds = new();

    private bool _listening;

    protected override void Start()
    {
        // Listening from start, not from waking: a new screen's player would otherwise hear its own screen's load
        // and start a second track one frame before its start does.
        Screens.sceneLoaded += OnSceneLoaded;
        _listening = true;
        PlayRandom();
    }

    protected override void OnDestroy()
    {
        if (_listening)
        {
            Screens.sceneLoaded -= OnSceneLoaded;
            _listening = false;
        }
    }

    private void OnSceneLoaded(SceneInfo scene) => PlayRandom();

    private void PlayRandom()
    {
        if (sounds.Count == 0)
        {
            return;
        }

        var chosen = sounds[Random.Range(0, sounds.Count)];
        StartCoroutine(PlayWhenReady(chosen));
    }

    private static IEnumerator PlayWhenReady(Sound track)
    {
        // Music may be made on a worker thread when first asked for; asking a frame later keeps that work clear
        // of the first frame, and the first screen may well be up before its track is done.
        yield return null;
        if (!track.IsReady)
        {
            yield return new WaitUntil(() => track.IsReady);
        }

        SoundManager.Instance?.PlayBackgroundMusic(track.clip, Vector3.Zero);
    }
}
