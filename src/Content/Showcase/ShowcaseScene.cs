using Eightfold.Content.Puzzle;
using Eightfold.Content.Scene;
using Eightfold.Content.Shop;
using Eightfold.Content.UI;
using Eightfold.Game.Actors;
using Eightfold.Other.Utils;

namespace Eightfold.Content.Showcase;

/// <summary>
/// A scene for the store pictures, not part of the game: every figure, skin and gem of the game, one at a
/// time on a dark stage under the scene light, with a <see cref="ScreenshotsMaker"/> over them (N and P
/// step, S photographs the one shown, M all of them in turn into the data folder's "Screenshots" folder,
/// C switches to the pictures' camera) and a panel that says which one is shown and the keys.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "showcase";
    public const string MakerObjectName = "ScreenshotsMaker";

    public static ScreenshotsMaker Build()
    {
        var main = Camera("Main Camera", new Color(0.13f, 0.16f, 0.27f, 1f));
        main.gameObject.tag = "MainCamera";
        // The pictures' camera: the same view on a plain background, for cut-outs.
        var pictures = Camera("Pictures Camera", new Color(0.5f, 0.5f, 0.5f, 1f));
        pictures.gameObject.SetActive(false);

        var light = new GameObject("Light").AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(1f, 0.97f, 0.92f, 1f);
        light.transform.eulerAngles = new Vector3(45f, -35f, 0f);
        RenderSettings.ambientLight = new Color(0.4f, 0.42f, 0.5f, 1f);

        var maker = new GameObject(MakerObjectName).AddComponent<ScreenshotsMaker>();
        maker.mainCamera = main.gameObject;
        maker.cameraWhichDoScreenshots = pictures.gameObject;
        maker.folder = Path.Combine(Application.persistentDataPath, "Screenshots");
        maker.itemsForScreenShoot.AddRange(Items());
        maker.DisableAllItems();
        maker.gameObject.AddComponent<ScreenshotsMakerKeys>();
        maker.gameObject.AddComponent<ShowcasePanel>().maker = maker;
        DeveloperTools.Build();
        return maker;
    }

    private static Camera Camera(string name, Color background)
    {
        var camera = new GameObject(name).AddComponent<Camera>();
        camera.orthographic = false;
        camera.fieldOfView = 38f;
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = 60f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = background;
        camera.transform.position = new Vector3(0f, 2.4f, -12f);
        camera.transform.LookAt(new Vector3(0f, 1.6f, 0f));
        return camera;
    }

    /// <summary>The presentable objects: each figure (in its own colour of the seven), each skin, each gem.</summary>
    private static IEnumerable<GameObject> Items()
    {
        var effects = new PuzzleEffects();
        var colours = Enum.GetValues<CubeColorIds>();
        int n = 0;
        foreach (var shape in Enum.GetValues<ShapesIds>())
        {
            var figure = Object.Instantiate(FigureTemplates.Create(shape, effects));
            figure.name = "Figure " + shape;
            figure.transform.position = new Vector3(0f, 1.6f, 0f);
            figure.InitChildCubes(colours[n++ % colours.Length]);
            yield return figure.gameObject;
        }
        foreach (var (name, model) in new[]
                 {
                     ("Skin Cubey", ShopModels.Cubey(ShopCatalogue.CubeyTeal)), ("Skin Bouncy", ShopModels.Bouncy(ShopCatalogue.BouncyOrange)),
                     ("Skin Sparkle", ShopModels.Sparkle(ShopCatalogue.SparklePurple)), ("Skin Robo", ShopModels.Robo(ShopCatalogue.RoboSteel, ShopCatalogue.RoboLamp)),
                 })
        {
            var skin = Object.Instantiate(model);
            skin.name = name;
            skin.transform.eulerAngles = new Vector3(0f, 200f, 0f);
            var platform = Object.Instantiate(ShopModels.Platform(name + " platform", ShopModels.PlatformTop), skin.transform);
            platform.transform.localPosition = Vector3.Zero;
            yield return skin;
        }
        for (int i = 0; i < CollectablesContent.GemCount; i++)
        {
            var gem = Object.Instantiate(GemModels.Gem($"Gem {i + 1}", CollectablesContent.GemColour(i)));
            gem.name = $"Gem {i + 1}";
            gem.transform.position = new Vector3(0f, 1.7f, 0f);
            gem.transform.eulerAngles = new Vector3(0f, 20f, 0f);
            yield return gem;
        }
    }
}
