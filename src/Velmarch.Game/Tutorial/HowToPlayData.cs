using Velmarch.Engine.Animation;
using Velmarch.Engine.Content;
using Velmarch.Engine.Rendering;

namespace Velmarch;

/// <summary>
/// One page of the how-to-play popup: a title, a description and either a picture or a video. In content data:
/// <c>{"tutorTitleText": {…}, "tutorDescText": {…}, "tutorShowcaseType": "SCREENSHOT", "tutorScreenshot": "Tutorial/question.png"}</c>,
/// or for a video page <c>"tutorShowcaseType": "VIDEO", "tutorVideo": {"length": 3, "frames": ["Tutorial/a.png", …]}</c>.
/// </summary>
public sealed class HowToPlayData : IContentRecord
{
    public enum TutorShowcaseType { SCREENSHOT = 0, VIDEO = 1 }

    public StringTextLoc tutorTitleText = new();

    public StringTextLoc tutorDescText = new();

    public TutorShowcaseType tutorShowcaseType;

    public Sprite? tutorScreenshot;

    public VideoClip? tutorVideo;

    /// <summary>The picture's file, relative to the content folder ("" for none).</summary>
    public string screenshotFile = "";

    void IContentRecord.Read(ContentReader r)
    {
        tutorTitleText = r.Record<StringTextLoc>("tutorTitleText");
        tutorDescText = r.Record<StringTextLoc>("tutorDescText");
        tutorShowcaseType = r.Enum<TutorShowcaseType>("tutorShowcaseType");
        screenshotFile = r.String("tutorScreenshot");
        if (screenshotFile.Length > 0 && r.Image(screenshotFile, "page picture") is { } texture)
            tutorScreenshot = Sprite.Create(texture, name: Path.GetFileNameWithoutExtension(screenshotFile));
        if (r.Has("tutorVideo")) tutorVideo = r.Record<VideoData>("tutorVideo").Clip;
    }

    /// <summary>The video stand-in of a page: a length and the pictures spread over it.</summary>
    sealed class VideoData : IContentRecord
    {
        internal VideoClip? Clip;

        void IContentRecord.Read(ContentReader r)
        {
            float length = r.Float("length");
            var frames = new List<Texture>();
            foreach (string file in r.StringArray("frames"))
                if (r.Image(file, "video frame") is { } texture) frames.Add(texture);
            Clip = new VideoClip(r.AssetId, length, frames.ToArray());
        }
    }
}
