namespace Scrubdown.Engine;

/// <summary>
/// A component that wants to know when a pointer is pressed on its object's graphics (or those of its
/// descendants that do not handle it themselves).
/// </summary>
public interface IPointerDownHandler
{
    /// <summary>Called on the main thread when the pointer goes down over this object.</summary>
    void OnPointerDown(PointerEvent pointer);
}

/// <summary>A component told when a pointer that went down on it is released, wherever that happens.</summary>
public interface IPointerUpHandler
{
    /// <summary>Called on the main thread when the pointer pressed on this object is released.</summary>
    void OnPointerUp(PointerEvent pointer);
}

/// <summary>A component told, while a pointer pressed on it moves, how far it moved (sticks, look areas, sliders).</summary>
public interface IDragHandler
{
    /// <summary>Called on the main thread for every move of the pointer pressed on this object.</summary>
    void OnDrag(PointerEvent pointer);
}

/// <summary>A component told when a pointer is pressed and released over it.</summary>
public interface IPointerClickHandler
{
    /// <summary>Called on the main thread when the pointer is released over the same handler it was pressed on.</summary>
    void OnPointerClick(PointerEvent pointer);
}
