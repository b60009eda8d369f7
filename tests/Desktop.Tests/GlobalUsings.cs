global using Sparkhop.Engine.Core;
global using Vector2 = System.Numerics.Vector2;
