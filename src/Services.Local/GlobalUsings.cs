global using Eightfold.Engine;
global using Eightfold.Engine.Services;
global using Eightfold.Engine.Services.Analytics;
global using Eightfold.Engine.Services.Mediation;
global using Eightfold.Engine.Services.RemoteConfig;
