using System.Globalization;
using SlapDuel.Engine;

namespace SlapDuel.Net;

/// <summary>A stack of fixed capacity; a push onto a full stack is refused and logged.</summary>
public class TStack<T> where T : class
{
    private readonly T?[] mItems;
    private readonly int mMaxCount;
    private int mTotalCount;

    /// <summary>An empty stack holding at most maxCount items.</summary>
    public TStack(int maxCount)
    {
        mMaxCount = Math.Max(0, maxCount);
        mItems = new T?[mMaxCount];
    }

    /// <summary>Items held.</summary>
    public int Count => mTotalCount;

    /// <summary>The capacity.</summary>
    public int MaxCount => mMaxCount;

    /// <summary>Stores the item on top; false (item not kept) when full.</summary>
    public bool Push(T item)
    {
        if (mTotalCount >= mMaxCount)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "TStack[{0}] is Full", mMaxCount));
            return false;
        }
        mItems[mTotalCount++] = item;
        return true;
    }

    /// <summary>Takes the top item; none when empty.</summary>
    public T? Pop()
    {
        if (mTotalCount == 0) return null;
        var item = mItems[--mTotalCount];
        mItems[mTotalCount] = null;
        return item;
    }

    /// <summary>Empties every slot.</summary>
    public void Clear()
    {
        Array.Clear(mItems);
        mTotalCount = 0;
    }
}
