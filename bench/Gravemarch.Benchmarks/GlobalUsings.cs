global using System.Numerics;
global using Gravemarch.Platform;
global using Gravemarch.Game;
global using Gravemarch.Game.Content;
