global using System.Numerics;
global using Gravemarch.Platform;
