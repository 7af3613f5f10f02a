global using System.Numerics;
global using Duskvale.Engine;
global using Duskvale.Protocol;
global using Duskvale.Support;
global using Duskvale.Tables;
global using R3;

// One world lives in a process at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
