namespace Gravemarch.Platform;

/// <summary>
/// A behaviour that also hears about a lasting trigger contact: on every physics step while a trigger
/// of its object touches another collider, or its object touches a trigger, starting with the step of
/// the first contact (right after the enter call).
/// </summary>
public interface ITriggerStayHandler
{
    void OnTriggerStay(Collider other);
}
