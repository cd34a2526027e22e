using Velmarch.Engine.Save;

namespace Velmarch;

/// <summary>
/// Whether one tutorial is completed. Only <see cref="tutorialId"/> and <see cref="isCompleted"/> reach the save file;
/// the asset is found again by its id.
/// </summary>
public sealed class TutorialData : ISaveRecord
{
    public string tutorialId = "";

    /// <summary>Never saved.</summary>
    public TutorialSo? tutorialSo;

    public bool isCompleted;

    public TutorialData() { }

    public TutorialData(string tutorialId, TutorialSo? tutorialSo, bool isCompleted)
    {
        this.tutorialId = tutorialId;
        this.tutorialSo = tutorialSo;
        this.isCompleted = isCompleted;
    }

    public void Write(SaveWriter w)
    {
        w.String("tutorialId", tutorialId);
        w.Bool("isCompleted", isCompleted);
    }

    public void Read(SaveReader r)
    {
        tutorialId = r.String("tutorialId", tutorialId) ?? "";
        isCompleted = r.Bool("isCompleted", isCompleted);
    }

    public override string ToString() => $"{tutorialId} {(isCompleted ? "done" : "not done")}";
}
