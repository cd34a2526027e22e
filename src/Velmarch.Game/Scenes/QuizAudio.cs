using Velmarch.Engine.Audio;

namespace Velmarch;

/// <summary>The quiz's music and effect clips from the content folder, and the sources it plays them on.</summary>
internal static class QuizAudio
{
    internal static void Assign(QuizManager quiz, string contentRoot)
    {
        quiz.whoIsSfx = AudioClip.Load(contentRoot, "Voices/who_is");
        quiz.changeAnswerSfx = AudioClip.Load(contentRoot, "Sfx/lane_tick");
        quiz.correctSfx = AudioClip.Load(contentRoot, "Sfx/correct");
        quiz.wrongSfx = AudioClip.Load(contentRoot, "Sfx/wrong");
        quiz.playBgm = AudioClip.Load(contentRoot, "Music/run");
        quiz.loseBgm = AudioClip.Load(contentRoot, "Music/gameover");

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
