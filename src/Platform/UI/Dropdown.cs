/*
 * Keeps an index into the options, mirrors it in the caption and builds the rows afresh at each
 * opening. Show creates a blocker and a list under the outermost canvas and Hide destroys both;
 * the field holding the list is also the open state. A row calls Choose, which goes through Value
 * to Set, where the index is clamped, the caption refreshed and listeners told. The blocker and
 * cancel lead straight to Hide, leaving the value alone.
 */
using System.Numerics;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.UI;

/// <summary>
/// A choice among <see cref="options"/>: the caption shows the chosen one; a click or submit
/// opens a list of rows under it (above, if there is no room below), on top of its canvas, with
/// a full-screen blocker that closes the list on a press elsewhere. Choosing a row sets
/// <see cref="Value"/> and closes the list; cancel closes it unchanged.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    public List<DropdownOption> options = new();

    /// <summary>Index of the chosen option.</summary>
    public int value;

    /// <summary>Shows the chosen option's text.</summary>
    public Text? captionText;

    /// <summary>Shows the chosen option's picture.</summary>
    public Image? captionImage;

    /// <summary>Height of a row of the list, in canvas units.</summary>
    public float itemHeight = 40f;

    public float itemFontSize = 24f;

    public Color listColor = new(0.15f, 0.15f, 0.15f, 0.95f);

    public Color itemColor = new(0.25f, 0.25f, 0.25f);

    public Color itemTextColor = Color.White;

    private SceneObject? _blocker;
    private SceneObject? _list;

    public UiValueEvent<int> OnValueChanged { get; } = new();

    public bool IsExpanded => _list is not null;

    /// <summary>The open list's object while it is shown.</summary>
    public SceneObject? List => _list;

    public int Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int index) => Set(index, notify: false);

    public void AddOptions(IEnumerable<string> labels)
    {
        foreach (var label in labels)
        {
            options.Add(new DropdownOption(label));
        }
        RefreshShownValue();
    }

    /// <summary>
    /// Resets the index without raising OnValueChanged, even when it was not 0.
    /// </summary>
    public void ClearOptions()
    {
        options.Clear();
        value = 0;
        RefreshShownValue();
    }

    /// <summary>Writes the chosen option into the caption (after options were changed by hand).</summary>
    public void RefreshShownValue()
    {
        // An index outside the options, possible because the public field can be written directly,
        // blanks the caption instead of throwing.
        var chosen = value >= 0 && value < options.Count ? options[value] : null;
        if (captionText is not null)
        {
            captionText.text = chosen?.text ?? "";
        }
        if (captionImage is not null)
        {
            captionImage.sprite = chosen?.image;
            captionImage.Enabled = chosen?.image is not null;
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsExpanded)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    public virtual void OnSubmit() => Show();

    public virtual void OnCancel() => Hide();

    protected internal override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    protected internal override void OnDisable()
    {
        // The list hangs under the canvas, not under the drop-down, so it would stay open if it
        // were not closed here.
        Hide();
        base.OnDisable();
    }

    /// <summary>Opens the list, with the chosen row selected for navigation.</summary>
    public void Show()
    {
        if (IsExpanded || !IsActiveAndEnabled || !IsInteractable() || options.Count == 0)
        {
            return;
        }
        var canvas = RootCanvas();
        if (canvas is null)
        {
            Log.Error($"{Describe()}: a drop-down outside a canvas cannot open its list");
            return;
        }
        var root = canvas.RectTransform;
        // The blocker is created before the list, so the list is the later sibling and lies on
        // top; in the other order the blocker would take the presses meant for the rows.
        _blocker = root.SceneObject.CreateChild("Dropdown Blocker");
        RectTransform.Ensure(_blocker).Stretch();
        _blocker.AddComponent<Image>().color = Color.Clear;
        _blocker.AddComponent<DropdownBlocker>().Owner = this;

        _list = root.SceneObject.CreateChild("Dropdown List");
        var listRect = RectTransform.Ensure(_list);
        _list.AddComponent<Image>().color = listColor;
        PlaceList(listRect, root);

        SceneObject? chosenRow = null;
        for (var i = 0; i < options.Count; i++)
        {
            var row = BuildRow(_list, i);
            if (i == value)
            {
                chosenRow = row;
            }
        }
        // If the index matches no option, no row was chosen and null is passed.
        System?.SetSelected(chosenRow);
    }

    /// <summary>Closes the list, if open, and gives the selection back to the drop-down.</summary>
    public void Hide()
    {
        if (!IsExpanded)
        {
            return;
        }
        Discard(_list);
        Discard(_blocker);
        _list = null;
        _blocker = null;
        // A drop-down that is not active and enabled must not take the selection back.
        if (IsActiveAndEnabled)
        {
            Select();
        }
    }

    /// <summary>
    /// Sets the value before closing, so OnValueChanged listeners run while IsExpanded is still
    /// true.
    /// </summary>
    internal void Choose(int index)
    {
        Value = index;
        Hide();
    }

    /// <summary>
    /// Clamps into range: with 3 options, 7 becomes 2 and -1 becomes 0; with no options the result
    /// is 0. Index and caption are written before the event, so listeners see the new choice.
    /// Setting the current index again refreshes the caption but raises nothing.
    /// </summary>
    private void Set(int index, bool notify)
    {
        index = options.Count == 0 ? 0 : Math.Clamp(index, 0, options.Count - 1);
        var changed = index != value;
        value = index;
        RefreshShownValue();
        if (changed && notify)
        {
            OnValueChanged.Invoke(index);
        }
    }

    /// <summary>
    /// Turns screen pixels into canvas units and opens below if the list fits there or there is at
    /// least as much room as above. At scale 2, with the drop-down's bottom at pixel 300 and top at
    /// 380, there are 150 units below: three rows of 40 need 120 and hang from 150. Five need 200,
    /// so on a root 540 high, with 350 free above, they stand on 190.
    /// </summary>
    private void PlaceList(RectTransform listRect, RectTransform root)
    {
        var scale = root.ScreenScale;
        var own = RectTransform.ScreenRect;
        var height = itemHeight * options.Count;
        var width = own.Width / scale.X;
        var below = own.Y / scale.Y;
        var opensBelow = below >= height || below >= root.Rect.Height - own.YMax / scale.Y;
        listRect.anchorMin = Vector2.Zero;
        listRect.anchorMax = Vector2.Zero;
        listRect.pivot = opensBelow ? new Vector2(0, 1) : Vector2.Zero;
        listRect.sizeDelta = new Vector2(width, height);
        listRect.anchoredPosition = new Vector2(own.X / scale.X, (opensBelow ? own.Y : own.YMax) / scale.Y);
    }

    private SceneObject BuildRow(SceneObject list, int index)
    {
        var row = list.CreateChild($"Item {index}: {options[index].text}");
        var rect = RectTransform.Ensure(row);
        rect.anchorMin = new Vector2(0, 1);
        rect.anchorMax = new Vector2(1, 1);
        rect.pivot = new Vector2(0.5f, 1);
        rect.sizeDelta = new Vector2(0, itemHeight);
        // Rows are placed down from the list's top edge: at height 40, row 2 starts 80 units below
        // it.
        rect.anchoredPosition = new Vector2(0, -itemHeight * index);
        row.AddComponent<Image>().color = itemColor;
        var item = row.AddComponent<DropdownItem>();
        item.Owner = this;
        item.Index = index;
        item.navigation.mode = NavigationMode.Vertical;

        var label = row.CreateChild("Label");
        var labelRect = RectTransform.Ensure(label);
        labelRect.Stretch();
        labelRect.sizeDelta = new Vector2(-20, 0);
        var text = label.AddComponent<Text>();
        text.text = options[index].text;
        text.fontSize = itemFontSize;
        text.color = itemTextColor;
        text.alignment = TextAnchor.MiddleLeft;
        text.wrap = false;
        text.raycastTarget = false;
        return row;
    }

    /// <summary>
    /// Walks to the top and keeps the last canvas found, the outermost, so the list is not placed
    /// inside a nested one.
    /// </summary>
    private Canvas? RootCanvas()
    {
        Canvas? found = null;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var canvas = t.SceneObject.GetComponent<Canvas>();
            if (canvas is not null)
            {
                found = canvas;
            }
        }
        return found;
    }

    /// <summary>
    /// The part may already be destroyed, for instance along with its canvas. Deactivating it first
    /// hides it without relying on when Destroy takes effect.
    /// </summary>
    private void Discard(SceneObject? part)
    {
        if (SceneObject.Alive(part))
        {
            part!.SetActive(false);
            Engine.Destroy(part);
        }
    }
}
