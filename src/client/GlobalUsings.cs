global using System.Numerics;
global using Duskvale.Engine;
global using Duskvale.Protocol;
global using Duskvale.Tables;
global using R3;
global using static Duskvale.Client.Pieces;
