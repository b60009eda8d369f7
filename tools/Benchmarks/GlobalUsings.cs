global using Sparkhop.Engine.Core;
