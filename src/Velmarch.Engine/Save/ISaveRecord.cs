namespace Velmarch.Engine.Save;

/// <summary>
/// A plain record that the save store can hold. The record declares exactly the members it saves: <see cref="Write"/>
/// writes them by name, <see cref="Read"/> reads them back. Loading makes the record with its parameterless
/// constructor first, so a member missing from the file keeps the constructor's value and unknown members are ignored.
/// Assets, components and events are never written; a record that must remember an asset saves the asset's id.
/// </summary>
/// <example>
/// <code>
/// public sealed class BaseItemData : ISaveRecord
/// {
///     public string id = "";
///     public int amount;
///     public void Write(SaveWriter w) { w.String("id", id); w.Int("amount", amount); }
///     public void Read(SaveReader r) { id = r.String("id", id); amount = r.Int("amount", amount); }
/// }
/// </code>
/// </example>
public interface ISaveRecord
{
    void Write(SaveWriter w);
    void Read(SaveReader r);
}
