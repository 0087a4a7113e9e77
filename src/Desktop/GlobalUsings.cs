global using System.Numerics;
global using Skillet.Engine;
global using Color = Skillet.Engine.Color;
