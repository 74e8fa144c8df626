using System.Globalization;
using Waystone.Widgets.Controls;
using Waystone.Widgets.Scrolling;

namespace Waystone.Client.UI.Lists;

/// <summary>
/// Fills its object with numbered copies of a template, in rows and in pages side by side. Each copy's name is its button's key.
/// </summary>
public sealed class CMonGrid : Component
{
    /// <summary>The template.</summary>
    public SceneObject? m_sItemFileName;

    /// <summary>The number of items wanted.</summary>
    public int m_nSize = 1;

    /// <summary>Items in a row; 0 for a single row.</summary>
    public int m_nLineCount = 5;

    /// <summary>Items on a page; 0 for a single page.</summary>
    public int m_nOnePage = 20;

    public int m_nItemWidth = 116;

    public int m_nItemHeight = 116;

    /// <summary>The horizontal gap, within a row.</summary>
    public int m_nSpaceRow = 32;

    /// <summary>The vertical gap, between rows.</summary>
    public int m_nSpaceColumn = 10;

    public int m_nBaseX;

    public int m_nBaseY;

    public float m_fScaleW = 1;

    public float m_fScaleH = 1;

    private readonly List<SceneObject> m_lstItems = [];

    public SceneObject? itemPrefab { get => m_sItemFileName; set => m_sItemFileName = value; }

    public int size { get => m_nSize; set => m_nSize = value; }

    public int lineCount { get => m_nLineCount; set => m_nLineCount = value; }

    public int onePage { get => m_nOnePage; set => m_nOnePage = value; }

    public int itemWidth { get => m_nItemWidth; set => m_nItemWidth = value; }

    public int itemHeight { get => m_nItemHeight; set => m_nItemHeight = value; }

    public int spaceRow { get => m_nSpaceRow; set => m_nSpaceRow = value; }

    public int spaceColumn { get => m_nSpaceColumn; set => m_nSpaceColumn = value; }

    public int baseX { get => m_nBaseX; set => m_nBaseX = value; }

    public int baseY { get => m_nBaseY; set => m_nBaseY = value; }

    public IReadOnlyList<SceneObject> lstItems => m_lstItems;

    /// <summary>Replaces all items, unless there are as many as wanted.</summary>
    public void initData()
    {
        if (m_lstItems.Count != size)
        {
            delItem(m_lstItems.Count);
            addItem(size);
        }
    }

    public void resetAll() => initData();

    /// <summary>Adds or removes items at the end until there are as many as wanted.</summary>
    public void checkItem()
    {
        delItem(m_lstItems.Count - size);
        addItem(size - m_lstItems.Count);
    }

    public void addItem(int count)
    {
        if (IsDestroyed || count < 1)
        {
            return;
        }
        if (!itemPrefab.Exists())
        {
            Log.Error("No Grid Prefab!");
            return;
        }
        for (; count > 0; count--)
        {
            var item = itemPrefab.Copy(Transform);
            m_lstItems.Add(item);
            // A "_1" in the template's own name is numbered too: scripts know their keys in this form.
            item.Name = (item.Name + "_1")
                .Replace("_1", "_" + m_lstItems.Count.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
            item.GetComponent<UIButton>()?.btnKey = item.Name;
            setItemPlace(m_lstItems.Count - 1);
        }
    }

    public void delItem(int count)
    {
        for (; count > 0 && m_lstItems is [.., var last]; count--)
        {
            m_lstItems.RemoveAt(m_lstItems.Count - 1);
            last.Destroy();
        }
    }

    public void resetPlace() => updateAllItemPlace();

    public void updateAllItemPlace()
    {
        for (var i = 0; i < m_lstItems.Count; i++)
        {
            setItemPlace(i);
        }
    }

    public void setItemPlace(int index)
    {
        if (m_lstItems.ElementAtOrDefault(index).OrNull() is not { } item)
        {
            return;
        }
        var (page, onPage) = onePage > 0 ? Math.DivRem(index, onePage) : (0, index);
        var (column, row) = lineCount == 0 ? (index, 0) : (index % lineCount, onPage / lineCount);
        column += page * lineCount;
        item.Transform.LocalPosition =
            new Vector3(baseX + (column * (itemWidth + spaceRow)), baseY - (row * (itemHeight + spaceColumn)), 0);
        item.Transform.LocalScale = new Vector3(m_fScaleW, m_fScaleH, 1);
        Owner.GetComponentAbove<UIScrollView>()?.MarkContentChanged();
    }
}
