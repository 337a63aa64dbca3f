namespace Vexa.Game.UIKit;

/// <summary>A list item or sub-form; list items override the <see cref="IForm"/> operations, which do nothing here.</summary>
public abstract class UI_Form : UI_Element, IForm
{
    /// <summary>The index of the item the form shows.</summary>
    public int IDX;

    public virtual void Init(object? sender)
    {
    }

    public virtual void Init<Type>(Type sender)
    {
    }

    public virtual void Work(object? sender)
    {
    }

    public virtual void Work<Type>(IList<Type>? sender, bool IsReverse)
    {
    }

    public virtual void Clear()
    {
    }
}
