using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;

namespace Vexa.Game.UIKit;

/// <summary>
/// A scrolling grid of forms, one per data item, cloned from a template form into holder cells
/// ("Form_ListItem0", "Form_ListItem1", ...). Binding a list makes, reuses or removes forms so there is exactly one
/// per item, sizes the scroll content, and keeps shown only the forms of the visible window (plus one line), so
/// scrolling only changes visibility.
/// </summary>
public sealed partial class Form_ListBox : UI_Form
{
    public delegate IList<T> SortHandler<T>(IList<T> FormList);

    private const string HolderName = "Form_ListItem";
    private static readonly Vector2 TopCentre = new(0.5f, 1f);

    /// <summary>True: removed forms are destroyed and new ones always made. False: they are hidden and pooled.</summary>
    public bool IsManageMode = true;

    /// <summary>Window counts are multiplied by the grid's items per line.</summary>
    public bool IsAcitveContraintCount;

    public ScrollView? _ScrollView;

    [NonCloned]
    private Node? _RectScroll;

    public GridLayout? _GridBox;

    [NonCloned]
    private Node? _RectGrid;

    public UI_Form? _OriginForm;

    public float ConstraintRange;

    [NonCloned]
    private readonly List<UI_Form> FormList = new();

    [NonCloned]
    private readonly Stack<UI_Form> WaitPool = new();

    [NonCloned]
    public object? InitObj;

    /// <summary>When false, binding leaves the list untouched.</summary>
    public bool IsSyncFomCreate = true;

    [NonCloned]
    private int _LastViewIndex;

    [NonCloned]
    private Action<Vector2>? _positionChanged;

    [NonCloned]
    private readonly List<object?> _firstItemScratch = new();

    public ScrollView? ScrollView => _ScrollView;

    public GridLayout? GridBox => _GridBox;

    private Node? RectScroll => _RectScroll ??= _ScrollView?.Node;

    private Node? RectGrid => _RectGrid ??= _GridBox?.Node;

    public IReadOnlyList<UI_Form> GetFormList => FormList;

    /// <summary>The template form; changing it recomputes the content's cross size and clears the list.</summary>
    public UI_Form? OriginForm
    {
        get => _OriginForm;
        set
        {
            if (ReferenceEquals(_OriginForm, value)) return;
            _OriginForm = value;
            ComputeConstraintRange();
            Clean();
        }
    }

    /// <summary>Scrolls sideways (the scroll view moves horizontally only); otherwise the list is vertical.</summary>
    public bool IsHorizontal => _ScrollView != null && _ScrollView.Horizontal && !_ScrollView.Vertical;

    public override void OnFirstSequence()
    {
        if (_ScrollView == null || _GridBox == null) return;
        _ScrollView.Node.SetActive(true);
        _ScrollView.Content = RectGrid;
        _positionChanged ??= _ => Set_ItemActives(false);
        _ScrollView.PositionChanged -= _positionChanged;
        _ScrollView.PositionChanged += _positionChanged;
        _GridBox.Node.SetActive(true);
        ComputeConstraintRange();
    }

    public override void Init(object? sender) => InitObj = sender;

    public override void Clear() => Clean();

    // ---- binding -------------------------------------------------------------------------------------------

    /// <summary>Binds the list to <paramref name="sender"/>: one form per item, in order (or reversed).</summary>
    public void Work<Type, Form>(IList<Type>? sender, bool IsReverse) where Form : UI_Form
    {
        if (_OriginForm is not Form || _GridBox == null) return;
        if (sender == null || sender.Count == 0)
        {
            Clear();
            return;
        }

        if (!IsSyncFomCreate) return;

        int count = sender.Count;
        while (FormList.Count > count) Remove_Item(FormList.Count - 1, false);
        while (FormList.Count < count)
        {
            var form = TakeForm();
            if (form == null) return;
            FormList.Add(form);
        }

        int first = LastViewIndex, view = ViewCount;
        for (int k = 0; k < count; k++)
        {
            var item = IsReverse ? sender[count - 1 - k] : sender[k];
            Set_FormInfo(k, FormList[k], item, k >= first && k < first + view);
        }

        GridRelocation();
    }

    /// <summary>Binds <paramref name="_FirstItem"/> followed by <paramref name="_ItemList"/>.</summary>
    public void Work<Type, Form>(object? _FirstItem, IList<Type>? _ItemList) where Form : UI_Form
    {
        if (_FirstItem == null) return;
        _firstItemScratch.Clear();
        _firstItemScratch.Add(_FirstItem);
        if (_ItemList != null)
            for (int i = 0; i < _ItemList.Count; i++) _firstItemScratch.Add(_ItemList[i]);
        Work<object?, Form>(_firstItemScratch, false);
        _firstItemScratch.Clear();
    }

    private static void Set_FormInfo<Type>(int k, UI_Form form, Type item, bool inWindow)
    {
        form.IDX = k;
        form.Work(item);
        form.SetActiveParent(true);
        form.SetActive(inWindow);
    }

    // ---- forms ---------------------------------------------------------------------------------------------

    /// <summary>A pooled form (when pooling) or a new one, with its holder shown at the end of the grid.</summary>
    private UI_Form? TakeForm()
    {
        if (!IsManageMode && WaitPool.Count > 0)
        {
            var pooled = WaitPool.Pop();
            var holder = pooled.ParentObject;
            if (holder != null)
            {
                holder.SetAsLastSibling();
                holder.SetActive(true);
            }

            return pooled;
        }

        return CreateFormWork();
    }

    private UI_Form? CreateFormWork()
    {
        if (_OriginForm == null || _GridBox == null) return null;
        var grid = _GridBox.Node;
        var cell = _GridBox.CellSize;
        var holder = new Node(HolderName + FormList.Count) { SizeDelta = cell, LocalScale = Vector3.One };
        holder.SetParent(grid);

        var form = CloneComponent(_OriginForm, null);
        if (form == null)
        {
            holder.DestroyImmediate();
            return null;
        }

        var formNode = form.Node;
        holder.Pivot = formNode.Pivot;
        form.IsParent = this;
        formNode.SetParent(holder);
        formNode.AnchorMin = TopCentre;
        formNode.AnchorMax = TopCentre;
        formNode.SizeDelta = cell;
        formNode.LocalScale = Vector3.One;
        var pivot = formNode.Pivot;
        formNode.AnchoredPosition = new Vector2(cell.X * (pivot.X - 0.5f), -cell.Y * (1f - pivot.Y));
        form.Init(InitObj);
        return form;
    }

    /// <summary>Takes a form, binds it to <paramref name="Data"/>, shows it and appends it.</summary>
    public void Add_Item(object? Data, bool Relocation)
    {
        Log.Info("Add_Item");
        var form = TakeForm();
        if (form == null) return;
        form.Work(Data);
        form.SetActiveParent(true);
        form.SetActive(true);
        FormList.Add(form);
        form.IDX = FormList.Count - 1;
        if (Relocation) GridRelocation();
    }

    /// <summary>Inserts a form bound to <paramref name="Data"/> at <paramref name="Index"/> (appends past the end).</summary>
    public void Insert_Item(int Index, object? Data)
    {
        Log.Info("Insert_Item");
        if (Index < FormList.Count)
        {
            var form = TakeForm();
            if (form == null) return;
            form.Work(Data);
            form.SetActiveParent(true);
            form.SetActive(true);
            if (Index < 0) Index = 0;
            FormList.Insert(Index, form);
            Set_ItemSort(Index);
        }
        else
        {
            Add_Item(Data, false);
        }

        GridRelocation();
    }

    public UI_Form? Get_Item(int Index) => Index >= 0 && Index < FormList.Count ? FormList[Index] : null;

    /// <summary>Removes the form at <paramref name="Index"/>: destroyed with its holder, or hidden and pooled. Later forms keep their IDX.</summary>
    public void Remove_Item(int Index, bool Relocation)
    {
        var form = Get_Item(Index);
        if (form == null) return;
        var holder = form.ParentObject;
        if (IsManageMode)
        {
            // hidden at once so the grid stops placing it; the engine destroys it at the end of the frame
            if (holder != null)
            {
                holder.SetActive(false);
                holder.Destroy();
            }
            else
            {
                form.Destroy();
            }
        }
        else
        {
            form.SetActive(false);
            holder?.SetActive(false);
            WaitPool.Push(form);
        }

        FormList.RemoveAt(Index);
        if (Relocation) GridRelocation();
    }

    /// <summary>Removes the positions one after the other, each counted in the list the previous removals left.</summary>
    public void Remove_Item(int[]? Index)
    {
        Log.Info("Remove_Item2");
        if (Index != null)
            foreach (int i in Index) Remove_Item(i, false);
        GridRelocation();
    }

    /// <summary>Destroys every form of the list and of the pool with its holder; the content shrinks to nothing.</summary>
    public void Clean()
    {
        Log.Info("Clean");
        foreach (var form in FormList) DestroyWithHolder(form);
        foreach (var form in WaitPool) DestroyWithHolder(form);
        FormList.Clear();
        WaitPool.Clear();
        GridRelocation();
    }

    private static void DestroyWithHolder(UI_Form form)
    {
        if (form.IsDestroyed) return;
        var holder = form.ParentObject;
        var target = holder ?? form.Node;
        target.SetActive(false);
        target.Destroy();
    }

    public void Set_ItemActive(bool IsActive, int IDX)
    {
        Log.Info("Set_ItemActive");
        var form = Get_Item(IDX);
        if (form != null) Set_ItemActive(IsActive, form);
    }

    public void Set_ItemActive(bool IsActive, int[]? IDX)
    {
        Log.Info("Set_ItemActive2");
        if (IDX == null) return;
        foreach (int i in IDX)
        {
            var form = Get_Item(i);
            if (form != null) Set_ItemActive(IsActive, form);
        }
    }

    /// <summary>Shows or hides the form's holder, then the form.</summary>
    public void Set_ItemActive(bool IsActive, UI_Form? _Item)
    {
        if (_Item == null) return;
        _Item.SetActiveParent(IsActive);
        _Item.SetActive(IsActive);
    }

    /// <summary>Sorts the forms (when a comparison is given) and lays their holders out in the new order.</summary>
    public void Sort(Comparison<UI_Form>? SortWork)
    {
        Log.Info("Sort");
        if (SortWork != null) FormList.Sort(SortWork);
        Set_ItemSort(0);
    }

    /// <summary>
    /// Renumbers the forms from <paramref name="SortStart"/> on and puts every holder in list order among the grid's
    /// children, with the layout switched off meanwhile; then refreshes the window.
    /// </summary>
    private void Set_ItemSort(int SortStart)
    {
        if (_GridBox == null) return;
        bool layoutWasOn = _GridBox.Enabled;
        _GridBox.Enabled = false;
        if (SortStart < 0) SortStart = 0;
        for (int k = 0; k < FormList.Count; k++)
        {
            if (k >= SortStart) FormList[k].IDX = k;
            FormList[k].ParentObject?.SetAsLastSibling();
        }

        Set_ItemActives(true);
        _GridBox.Enabled = layoutWasOn;
    }

    public int Get_ActiveFormCount()
    {
        int n = 0;
        foreach (var form in FormList)
            if (!form.IsDestroyed && form.Node.ActiveSelf) n++;
        return n;
    }
}
