global using Skillet.Engine;
