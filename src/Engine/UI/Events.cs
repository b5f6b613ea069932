/*
 * Carries pointer input and plain callbacks between UI parts. EventSystem looks for the handler
 * interfaces on active components and calls them with the pointer's one PointerEventData, which it
 * rewrites for each new event. UIEvent and its generic twin hold delegates that run in the order
 * they were added.
 */
namespace Orvane.Engine;

public sealed class PointerEventData
{
    public int pointerId;
    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 position, delta, pressPosition;
    /// <summary>
    /// pointerEnter already names the new element when OnPointerExit runs; pointerPress keeps its
    /// value after the release, until the next press.
    /// </summary>
    public GameObject? pointerPress, pointerEnter;
    public bool dragging;
    public float scrollDelta;
}

public interface IEventSystemHandler { }
public interface IPointerEnterHandler : IEventSystemHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler : IEventSystemHandler { void OnPointerExit(PointerEventData e); }
public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData e); }
public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler : IEventSystemHandler { void OnScroll(PointerEventData e); }

/// <summary>A list of listeners, like a button's click event.</summary>
public class UIEvent
{
    readonly List<Action> listeners = new();
    public void AddListener(Action a) => listeners.Add(a);
    public void RemoveListener(Action a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();
    public int ListenerCount => listeners.Count;
    /// <summary>
    /// Runs over a copy, so a listener may add or remove others: one removed meanwhile still runs
    /// this time, one added waits for the next. An exception stops the rest.
    /// </summary>
    public void Invoke() { foreach (var l in listeners.ToArray()) l(); }
}

public class UIEvent<T>
{
    readonly List<Action<T>> listeners = new();
    public void AddListener(Action<T> a) => listeners.Add(a);
    public void RemoveListener(Action<T> a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();
    public void Invoke(T value) { foreach (var l in listeners.ToArray()) l(value); }
}
