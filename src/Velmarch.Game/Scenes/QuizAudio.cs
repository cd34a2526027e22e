/*
 * Loads the quiz's fixed set of WAV clips, with paths relative to the content root, into its
 * fields. The gameplay scene's builder calls it once per build, right after configuring the quiz.
 */
namespace Velmarch;

/// <summary>The quiz's music and effect clips from the content folder.</summary>
internal static class QuizAudio
{
    internal static void Assign(QuizManager quiz, string contentRoot)
    {
        quiz.whoIsSfx = SoundClip.FromWav(contentRoot, "Audio/Voices/who_is.wav");
        quiz.changeAnswerSfx = SoundClip.FromWav(contentRoot, "Audio/Sfx/lane_tick.wav");
        quiz.correctSfx = SoundClip.FromWav(contentRoot, "Audio/Sfx/correct.wav");
        quiz.wrongSfx = SoundClip.FromWav(contentRoot, "Audio/Sfx/wrong.wav");
        quiz.playBgm = SoundClip.FromWav(contentRoot, "Audio/Music/run.wav");
        quiz.loseBgm = SoundClip.FromWav(contentRoot, "Audio/Music/gameover.wav");
    }
}
