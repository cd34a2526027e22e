namespace Velmarch.Engine.Platform;

/// <summary>Platform services for tests: accepted URLs are recorded instead of opened; files are real, under the data folder.</summary>
public sealed class HeadlessPlatformServices : PlatformServices
{
    readonly RecordingOpener recorder;

    public HeadlessPlatformServices(string dataDirectory, string version = "0.0.0-test")
        : this(dataDirectory, version, new RecordingOpener()) { }

    HeadlessPlatformServices(string dataDirectory, string version, RecordingOpener recorder)
        : base(dataDirectory, version, recorder) => this.recorder = recorder;

    /// <summary>Every URL that passed the checks, as handed to the opener, in call order.</summary>
    public IReadOnlyList<string> OpenedUrls => recorder.Urls;

    sealed class RecordingOpener : IUrlOpener
    {
        public readonly List<string> Urls = new();

        public bool Open(Uri url)
        {
            Urls.Add(url.AbsoluteUri);
            return true;
        }
    }
}
