namespace Vexa.Engine.Scene;

/// <summary>
/// Components that get one kind of per-frame call, in the order they were shown. Removal leaves a hole that
/// is squeezed out after the current pass, so components can be shown or hidden while the list is walked;
/// a component added during a pass is first called in the next one.
/// </summary>
internal sealed class UpdateList
{
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _holes;
    private int _walking;
    private readonly UpdateKind _kind;

    public UpdateList(UpdateKind kind) => _kind = kind;

    public int Count => _count - _holes;

    public void Add(Component c, ref int index)
    {
        if (index >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        index = _count;
        _items[_count++] = c;
    }

    public void Remove(ref int index)
    {
        if (index < 0) return;
        _items[index] = null;
        index = -1;
        _holes++;
        if (_walking == 0) Compact();
    }

    /// <summary>Calls <paramref name="call"/> for each component present when the pass began.</summary>
    public void Walk<TCall>(ref TCall call) where TCall : struct, IComponentCall
    {
        _walking++;
        int end = _count;
        try
        {
            for (int i = 0; i < end; i++)
            {
                var c = _items[i];
                if (c == null) continue;
                try
                {
                    call.Invoke(c);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{call.Name} of {c.Describe()}");
                }
            }
        }
        finally
        {
            _walking--;
        }

        if (_walking == 0 && _holes > 0) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var c = _items[r];
            if (c == null) continue;
            if (w != r)
            {
                _items[w] = c;
                SetIndex(c, w);
            }

            w++;
        }

        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }

    private void SetIndex(Component c, int index)
    {
        switch (_kind)
        {
            case UpdateKind.Update: c.UpdateIndex = index; break;
            case UpdateKind.Fixed: c.FixedIndex = index; break;
            case UpdateKind.Late: c.LateIndex = index; break;
            case UpdateKind.Animation: c.AnimationIndex = index; break;
        }
    }
}

internal enum UpdateKind
{
    Update,
    Fixed,
    Late,
    Animation,
}

internal interface IComponentCall
{
    string Name { get; }
    void Invoke(Component c);
}
