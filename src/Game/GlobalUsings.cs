global using System.Numerics;
global using NumberTrains.Platform;
global using NumberTrains.Art;
