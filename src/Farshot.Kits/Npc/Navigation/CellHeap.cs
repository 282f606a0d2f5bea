namespace Farshot.Kits.Npc.Navigation;

/// <summary>
/// The open set of a grid search: a binary min-heap of cells by cost, with each cell's place kept so a
/// cheaper route found later moves the cell up instead of adding it twice. Sized once for the whole grid.
/// </summary>
internal sealed class CellHeap
{
    private readonly int[] _cells;
    private readonly float[] _keys;
    private readonly int[] _slotOf;

    public CellHeap(int cellCount)
    {
        _cells = new int[cellCount];
        _keys = new float[cellCount];
        _slotOf = new int[cellCount];
    }

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int cell, float key)
    {
        int slot = Count++;
        _cells[slot] = cell;
        _keys[slot] = key;
        _slotOf[cell] = slot;
        Up(slot);
    }

    /// <summary>Lowers the key of a cell that is in the heap.</summary>
    public void Decrease(int cell, float key)
    {
        int slot = _slotOf[cell];
        _keys[slot] = key;
        Up(slot);
    }

    public int Pop()
    {
        int cell = _cells[0];
        int last = --Count;
        if (last > 0)
        {
            Place(0, _cells[last], _keys[last]);
            Down(0);
        }
        return cell;
    }

    private void Up(int slot)
    {
        int cell = _cells[slot];
        float key = _keys[slot];
        while (slot > 0)
        {
            int parent = (slot - 1) >> 1;
            if (_keys[parent] <= key) break;
            Place(slot, _cells[parent], _keys[parent]);
            slot = parent;
        }
        Place(slot, cell, key);
    }

    private void Down(int slot)
    {
        int cell = _cells[slot];
        float key = _keys[slot];
        while (true)
        {
            int child = 2 * slot + 1;
            if (child >= Count) break;
            if (child + 1 < Count && _keys[child + 1] < _keys[child]) child++;
            if (_keys[child] >= key) break;
            Place(slot, _cells[child], _keys[child]);
            slot = child;
        }
        Place(slot, cell, key);
    }

    private void Place(int slot, int cell, float key)
    {
        _cells[slot] = cell;
        _keys[slot] = key;
        _slotOf[cell] = slot;
    }
}
