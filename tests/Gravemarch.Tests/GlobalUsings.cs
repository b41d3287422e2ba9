global using System.Numerics;
global using Gravemarch.Platform;
global using Xunit;
