global using Skillet.Engine;
global using Skillet.Game.Core;
global using Skillet.Game.Core.Save;
global using Skillet.Game.Food;
global using Skillet.Game.Monetization;
