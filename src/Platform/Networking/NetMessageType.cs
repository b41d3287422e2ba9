namespace Gravemarch.Platform;

/// <summary>The first value of every message.</summary>
public static class NetMessageType
{
    /// <summary>Joiner to host, once after connecting: send me the match and my player object.</summary>
    public const uint Ready = 1;
    /// <summary>Host to joiner: a client call on an object.</summary>
    public const uint ClientCall = 2;
    /// <summary>Host to joiner: create an object (template, pose, initial state).</summary>
    public const uint Spawn = 3;
    /// <summary>Host to joiner: remove an object.</summary>
    public const uint Destroy = 4;
    /// <summary>Joiner to host: a command on an object the joiner owns.</summary>
    public const uint Command = 5;
    /// <summary>Host to joiner: changed synchronised fields of an object.</summary>
    public const uint Sync = 6;
}

/// <summary>Bounds on what one peer may send another.</summary>
public static class NetLimits
{
    /// <summary>Largest message, in bytes; larger ones are neither sent nor read.</summary>
    public const int MaxMessageBytes = 4096;
    /// <summary>Remote connections the host takes: the one other player.</summary>
    public const int MaxRemoteConnections = 1;
    /// <summary>Networked objects a joiner keeps; spawns beyond it are ignored.</summary>
    public const int MaxClientObjects = 2000;
    /// <summary>Messages a second a joiner may send; the excess is dropped.</summary>
    public const float MessagesPerSecond = 200f;
    /// <summary>Dropped messages, beyond what the budget wins back at its own rate, that mark a flood and close the connection.</summary>
    public const float FloodExcess = 1000f;
}

/// <summary>Why the host refused a connection; the joiner turns the code into its own words.</summary>
public static class RefusalCode
{
    public const int Refused = 1;
    public const int OtherVersion = 2;
    public const int Full = 3;
    public const int Flooding = 4;
}
