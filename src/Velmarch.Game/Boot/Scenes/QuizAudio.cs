using Velmarch.Engine.Audio;

namespace Velmarch;

/// <summary>
/// The quiz's music and effect clips from the content folder, shared with the rest of the game (one clip per file,
/// so a reloaded scene hands the music source the very clip it is playing), and the sources it plays them on.
/// </summary>
internal static class QuizAudio
{
    internal static void Assign(QuizManager quiz, string contentRoot)
    {
        quiz.whoIsSfx = GameClips.Get(contentRoot, "Voices/who_is");
        quiz.changeAnswerSfx = GameClips.Get(contentRoot, "Sfx/lane_tick");
        quiz.correctSfx = GameClips.Get(contentRoot, "Sfx/correct");
        quiz.wrongSfx = GameClips.Get(contentRoot, "Sfx/wrong");
        quiz.playBgm = GameClips.Get(contentRoot, "Music/run");
        quiz.loseBgm = GameClips.Get(contentRoot, "Music/gameover");

        var go = quiz.gameObject;
        quiz.voiceQuizAudioSource = Source(go, AudioMixer.Main.Effects);
        QuizSounds.Use(Source(go, AudioMixer.Main.Effects), Source(go, AudioMixer.Main.Music));
    }

    static AudioSource Source(GameObject go, AudioMixerGroup group)
    {
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.outputGroup = group;
        return source;
    }
}
