// The test helpers' former names, kept only while branches begun before the rename land: new
// tests use the new names (a run's helper is a …World, a scene put into one is a …Scene).
global using AccountTestHost = Tumblewick.Game.Tests.AccountWorld;
global using AdsTestWorld = Tumblewick.Game.Tests.AdsWorld;
global using ArtTestHost = Tumblewick.Game.Tests.ArtWorld;
global using LocalizationFixture = Tumblewick.Game.Tests.LocalizationWorld;
global using MainTestWorld = Tumblewick.Game.Tests.MainScene;
global using SceneTestHost = Tumblewick.Game.Tests.SceneWorld;
