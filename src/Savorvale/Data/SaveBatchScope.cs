namespace Savorvale.Data;

/// <summary>
/// One game action's saves joined into one: while the scope is open, <see cref="GameData.Save"/> only marks the
/// record changed, and the end of the outermost scope writes it once (also when the action threw). A scope is
/// a value, so opening one allocates nothing; the default one (no store) does nothing.
/// </summary>
public readonly struct SaveBatchScope : IDisposable
{
    private readonly GameData? _store;
    private readonly int _depth;

    internal SaveBatchScope(GameData store, int depth)
    {
        _store = store;
        _depth = depth;
    }

    public void Dispose() => _store?.EndSaveBatch(_depth);
}
