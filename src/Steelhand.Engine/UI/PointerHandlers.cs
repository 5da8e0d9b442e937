namespace Steelhand.Engine;

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }

/// <summary>Called on the drag target when a finger goes down, before any drag; may switch off the drag threshold.</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData e); }

/// <summary>
/// Lets an element refuse a touch at some points of its rectangle (a cut-out's hole). The point is in
/// canvas units (y up).
/// </summary>
public interface IRaycastFilter { bool IsRaycastLocationValid(System.Numerics.Vector2 canvasPoint); }
