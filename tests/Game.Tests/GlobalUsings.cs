global using System.Numerics;
global using Ferngrove.Engine.Core;
global using Ferngrove.Engine.Mathematics;
