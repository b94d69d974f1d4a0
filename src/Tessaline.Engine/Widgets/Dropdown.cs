using Tessaline.Engine.Layout;
using Tessaline.Engine.Scenes;
using Tessaline.Engine.Text;

namespace Tessaline.Engine.Widgets;

/// <summary>A control that shows one of several options, and on a click the list of them all.</summary>
public sealed class Dropdown : Control
{
    private string[] _options = [];
    private Popup? _popup;

    /// <summary>Raised with the index of a newly chosen option.</summary>
    public event Action<int>? Changed;

    /// <summary>Shows the chosen option.</summary>
    public Label? Caption { get; set; }

    /// <summary>
    /// An inactive child that the open list is copied from. It holds one item: a <see cref="Toggle"/> with a label,
    /// hung from the top of its parent. The copy grows by the item's height for each further option.
    /// </summary>
    public Node? Template { get; set; }

    /// <summary>The index of the chosen option.</summary>
    public int Value { get; private set; }

    /// <summary>Replaces the options and the choice without raising <see cref="Changed"/>.</summary>
    public void SetOptions(IEnumerable<string> options, int chosen)
    {
        Close();
        _options = [.. options];
        Show(chosen);
    }

    protected internal override void OnClick(Vector2 point)
    {
        if (_popup is not null || Template is null || Node.GetAbove<Canvas>() is not { } canvas)
            return;
        var seat = new Node("Seat", BuildList(Template));
        _popup = new Popup(this, seat.Rect);
        canvas.Node.Add(new Node("Dropdown List", new Image { Color = Color.Clear }, _popup, seat));
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Close();
    }

    private Node BuildList(Node template)
    {
        var list = template.Clone();
        var model = list.GetBelow<Toggle>()!.Node;
        float itemHeight = model.Rect.Height;
        foreach (var (index, option) in _options.Index())
        {
            var item = model.Parent!.Add(model.Clone());
            item.Rect.Position -= new Vector2(0, index * itemHeight);
            item.GetBelow<Label>()!.Text = option;
            var toggle = item.Get<Toggle>()!;
            toggle.SetSilently(index == Value);
            toggle.Changed += _ => Choose(index);
        }
        model.Destroy();
        list.Rect.Height += (_options.Length - 1) * itemHeight;
        list.Active = true;
        return list;
    }

    private void Choose(int index)
    {
        Close();
        if (index == Value)
            return;
        Show(index);
        Changed?.Invoke(index);
    }

    private void Show(int index)
    {
        Value = index;
        Caption?.Text = _options.ElementAtOrDefault(index) ?? "";
    }

    private void Close()
    {
        _popup?.Node.Destroy();
        _popup = null;
    }

    /// <summary>Covers the canvas, so that the list lies over everything and a click beside it closes it.</summary>
    private sealed class Popup(Dropdown owner, LayoutRect seat) : Control
    {
        protected internal override void OnClick(Vector2 point) => owner.Close();

        protected internal override void LateUpdate()
        {
            var (center, size) = (owner.Rect.CenterIn(Rect), owner.Rect.Size);
            seat.Place = Place.Center(center.X, center.Y, size.X, size.Y);
        }

        protected override void OnEnable() => UntilDisabled(Host.Current.Input.CatchBack(owner.Close));
    }
}
