namespace Scrubdown.Engine;

/// <summary>
/// Told each time a watched transform's world placement changes (its own move or a parent's), so a system can
/// keep what follows the transform in step without polling every transform each frame.
/// </summary>
internal interface ITransformObserver
{
    void OnTransformChanged(Transform transform);
}
