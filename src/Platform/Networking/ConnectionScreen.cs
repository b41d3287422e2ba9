namespace Gravemarch.Platform;

/// <summary>
/// The host and join controls of the network manager: HOST on a port, JOIN an address (which may
/// carry its own ":port"), STOP while hosting or joined, and a line saying what is happening. The
/// content builds the controls and sets these fields; <see cref="Show"/> hides or shows them all.
/// </summary>
public sealed class ConnectionScreen : Behaviour
{
    public SceneObject panel;
    public Button hostButton, joinButton, stopButton;
    public InputField addressField, portField;
    public Text statusText;
    /// <summary>Shown while no match is hosted or joined: the fields and the HOST and JOIN buttons.</summary>
    public SceneObject idleControls;

    [NoClone] bool bound;
    [NoClone] string problem;

    public bool IsShown => Alive(panel) && panel.ActiveSelf;

    public void Show(bool shown)
    {
        if (Alive(panel)) panel.SetActive(shown);
    }

    protected internal override void OnStart()
    {
        var manager = NetworkManager.singleton;
        if (manager is not null)
        {
            if (Alive(addressField) && addressField.TextValue.Length == 0) addressField.TextValue = manager.LastAddress;
            if (Alive(portField) && portField.TextValue.Length == 0) portField.TextValue = manager.LastPort.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (bound) return;
        bound = true;
        if (Alive(hostButton)) hostButton.OnClick.AddListener(OnHost);
        if (Alive(joinButton)) joinButton.OnClick.AddListener(OnJoin);
        if (Alive(stopButton)) stopButton.OnClick.AddListener(OnStop);
    }

    protected internal override void OnFrame()
    {
        var manager = NetworkManager.singleton;
        bool active = manager?.IsActive ?? false;
        if (Alive(idleControls) && idleControls.ActiveSelf == active) idleControls.SetActive(!active);
        if (Alive(stopButton) && stopButton.Owner.ActiveSelf != active) stopButton.Owner.SetActive(active);
        if (Alive(statusText)) statusText.Content = problem ?? manager?.Status ?? "";
    }

    int PortFromField(out bool ok)
    {
        ok = true;
        string text = Alive(portField) ? portField.TextValue : "";
        if (text.Length == 0) return NetworkManager.DefaultPort;
        if (HostAddress.TryParsePort(text, out int port)) return port;
        ok = false;
        problem = $"'{text}' is not a port number (1 to 65535)";
        return 0;
    }

    public void OnHost()
    {
        problem = null;
        int port = PortFromField(out bool ok);
        if (ok) NetworkManager.singleton?.StartHost(port);
    }

    public void OnJoin()
    {
        problem = null;
        int port = PortFromField(out bool ok);
        if (!ok) return;
        string text = Alive(addressField) ? addressField.TextValue : "";
        if (text.Length == 0) text = NetworkManager.DefaultAddress;
        if (!HostAddress.TryParse(text, port, out var host, out port, out var why))
        {
            problem = "Cannot join: " + why;
            return;
        }
        NetworkManager.singleton?.StartClient(host, port);
    }

    public void OnStop()
    {
        problem = null;
        NetworkManager.singleton?.Stop();
    }
}
