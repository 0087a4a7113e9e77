global using System.Numerics;
global using Skillet.Engine;
