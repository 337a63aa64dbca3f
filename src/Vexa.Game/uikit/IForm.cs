namespace Vexa.Game.UIKit;

/// <summary>A list item or sub-form: bound to its data once (<c>Init</c>), refreshed by <c>Work</c>, emptied by <c>Clear</c>.</summary>
public interface IForm
{
    void Init(object? sender);

    void Init<Type>(Type sender);

    void Work(object? sender);

    void Work<Type>(IList<Type>? sender, bool IsReverse);

    void Clear();
}
