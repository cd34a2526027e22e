namespace Velmarch;

/// <summary>An authoring fault in the shipped data, naming the file and the entry.</summary>
public sealed class ContentError : Exception
{
    public ContentError(string file, string? id, string message)
        : base(id is null ? $"{file}: {message}" : $"{file} [{id}]: {message}")
    {
        File = file;
        Id = id;
    }

    public string File { get; }

    public string? Id { get; }
}
