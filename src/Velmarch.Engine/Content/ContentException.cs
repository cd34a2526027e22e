namespace Velmarch.Engine.Content;

/// <summary>One fault in the authored data: the file (relative to the content root), the asset's id if known, and what is wrong.</summary>
public readonly record struct ContentFault(string File, string? Id, string Message)
{
    public override string ToString() => Id == null ? $"{File}: {Message}" : $"{File}: asset '{Id}': {Message}";
}

/// <summary>Content failed to load or validate. The message lists every fault, each naming its file and id.</summary>
public sealed class ContentException : Exception
{
    public ContentException(IReadOnlyList<ContentFault> faults)
        : base(faults.Count == 1 ? "Content fault: " + faults[0] : "Content faults:\n" + string.Join("\n", faults))
        => Faults = faults;

    public ContentException(string file, string? id, string message) : this([new ContentFault(file, id, message)]) { }

    public IReadOnlyList<ContentFault> Faults { get; }
}

/// <summary>Thrown inside a read to abandon one asset; the loader turns it into a fault and goes on with the next.</summary>
internal sealed class ContentFieldException(string message) : Exception(message);
