global using System.Numerics;
global using NumberTrains.Platform;
global using Xunit;
global using NumberTrains.Art;
global using NumberTrains.Progress;
