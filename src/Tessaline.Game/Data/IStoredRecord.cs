namespace Tessaline.Game.Data;

/// <summary>
/// A record that is kept on disk. Its public fields, in their order, are the keys of a stable format that the cloud
/// snapshot shares: never rename or reorder them.
/// </summary>
public interface IStoredRecord<TSelf> where TSelf : class, IStoredRecord<TSelf>
{
    /// <summary>A copy that shares nothing that can change.</summary>
    TSelf Copy();

    /// <summary>Whether every value is equal, those in the lists included.</summary>
    bool SameAs(TSelf other);
}
