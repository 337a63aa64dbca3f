using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using Vexa_Data;
using static Vexa.Game.UiBuild;

namespace Vexa.Game;

/// <summary>The grid page an item of <see cref="Form_Goods{TGoods}"/> belongs to.</summary>
public interface IGoodsGrid<TGoods> where TGoods : class, IStoreGoods
{
    /// <summary>The item that carries the in-use mark.</summary>
    Form_Goods<TGoods>? CurrentCheckItem { get; set; }

    /// <summary>An item was tapped.</summary>
    void Open_Info(Form_Goods<TGoods> item);
}

/// <summary>
/// One cell of a goods grid (the book's portraits, the stage store's tiles): the picture white when owned and grey
/// when not, and the mark on the one in use.
/// </summary>
public abstract class Form_Goods<TGoods> : UI_Form where TGoods : class, IStoreGoods
{
    public static readonly Color OwnedColor = Color.White;
    /// <summary>The tint of a locked picture, over its grey copy (<see cref="GreySprites"/>).</summary>
    public static readonly Color LockedColor = new(0.8f, 0.8f, 0.8f, 1f);
    public static readonly Vector2 CellSize = new(150, 160);

    /// <summary>The in-use mark, the picture and the button of the cell.</summary>
    public Node? Obj_Mark;
    public Image? Img_Item;
    public UI_EventListener? Btn_Item;

    [NonCloned] public Action? UpdateProcess;
    [NonCloned] private TGoods? _goods;
    [NonCloned] private bool _owned;
    [NonCloned] private Sprite? _picture;
    [NonCloned] private IGoodsGrid<TGoods>? _grid;

    /// <summary>What the cell shows.</summary>
    public TGoods? Goods => _goods;

    public bool IsOwned => _owned;

    protected IGoodsGrid<TGoods>? Grid => _grid;

    /// <summary>Reads the player's save record of <paramref name="goods"/>; true when there is one.</summary>
    protected abstract bool Load_UserRecord(TGoods goods);

    /// <summary>Whether <paramref name="goods"/> is the one in use.</summary>
    protected abstract bool IsInUse(TGoods goods);

    /// <summary>The picture of <paramref name="goods"/>, or null to keep the current one.</summary>
    protected abstract Sprite? Picture(TGoods goods);

    public override void Init(object? sender) => _grid = sender as IGoodsGrid<TGoods>;

    public override void OnFirstSequence()
    {
        Btn_Item?.AddClickEvent(_ =>
        {
            UIKitServices.PlaySound(G_Common.FX, G_Common.Btn_Sound);
            _grid?.Open_Info(this);
        }, true);
        Btn_Item?.AddScrollViewEvent((IsParent as Form_ListBox)?.ScrollView);
        HiddenEvent = _ => Node.LocalScale = Vector3.One;
    }

    public override void Work(object? sender)
    {
        if (sender is not TGoods goods) return;
        if (!IsFirstSequenced) FirstSequence();
        _goods = goods;
        UpdateProcess ??= Refresh;
        UpdateProcess();
        SetActive(true);
    }

    private void Refresh()
    {
        if (_goods == null) return;
        if (Picture(_goods) is { } picture) _picture = picture;
        Refresh_Face();
        bool inUse = _owned && IsInUse(_goods);
        Obj_Mark?.SetActive(inUse);
        if (inUse && _grid != null) _grid.CurrentCheckItem = this;
    }

    /// <summary>Reads the save record again and shows the picture by it: in colour when owned, grey when not.</summary>
    public void Refresh_Face()
    {
        if (_goods == null) return;
        _owned = Load_UserRecord(_goods);
        if (Img_Item == null) return;
        if (_picture != null) Img_Item.Sprite = _owned ? _picture : GreySprites.Of(_picture);
        Img_Item.Color = _owned ? OwnedColor : LockedColor;
    }

    /// <summary>The picture in colour, whether it is shown so or grey.</summary>
    public Sprite? Picture_InColour => _picture;

    /// <summary>Moves the in-use mark here (true) from the grid's marked item, or hides this item's mark.</summary>
    public void Set_Mark(bool marked)
    {
        if (!marked)
        {
            Obj_Mark?.SetActive(false);
            return;
        }

        if (_grid?.CurrentCheckItem is { } previous && previous != this) previous.Set_Mark(false);
        Obj_Mark?.SetActive(true);
        if (_grid != null) _grid.CurrentCheckItem = this;
    }

    /// <summary>
    /// Builds the cell every item of a grid is cloned from: the card of <paramref name="folder"/>, the button
    /// <paramref name="buttonName"/>, the picture <paramref name="pictureName"/> of <paramref name="pictureSize"/>,
    /// and the mark <paramref name="markName"/>.
    /// </summary>
    protected static TForm BuildCell<TForm>(string folder, string buttonName, string pictureName, Vector2 pictureSize, string markName)
        where TForm : Form_Goods<TGoods>, new()
    {
        var node = new Node(typeof(TForm).Name) { SizeDelta = CellSize };
        var form = node.AddComponent<TForm>();
        form.Btn_Item = AddButton(node, buttonName, UiSprites.Get(folder, "Form_Card"), Center, Vector2.Zero, CellSize);
        form.Img_Item = AddImage(form.Btn_Item.Node, pictureName, null, Center, new Vector2(0, 4), pictureSize);
        form.Obj_Mark = AddImage(form.Btn_Item.Node, markName, UiSprites.Get("Icons", "Icon_Equipped"), TopRight, new Vector2(-4, -4), new Vector2(44, 44)).Node;
        form.Obj_Mark.SetActive(false);
        return form;
    }
}
