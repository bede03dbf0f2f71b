global using System.Numerics;
global using Eightfold.Engine;
global using Random = Eightfold.Engine.Random;
global using Debug = Eightfold.Engine.Debug;
global using Object = Eightfold.Engine.EngineObject;
