global using Skillet.Engine;
global using Skillet.Game;
