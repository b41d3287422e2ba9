namespace Gravemarch.Platform;

/// <summary>
/// A behaviour that also hears about a lasting trigger contact: on every physics step after the one
/// that began it (which reports the enter), for as long as a trigger of its object touches another
/// collider, or its object touches a trigger.
/// </summary>
public interface ITriggerStayHandler
{
    void OnTriggerStay(Collider other);
}
