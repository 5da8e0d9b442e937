namespace Steelhand.Engine;

/// <summary>
/// Implemented by behaviours that want trigger contacts of their object's colliders (or of the colliders of
/// their rigidbody). Both sides of a contact are told, disabled behaviours too (so one can switch itself on in
/// response), but never those of an inactive object. Implement only the method you need.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other) { }

    void OnTriggerExit(Collider other) { }
}
