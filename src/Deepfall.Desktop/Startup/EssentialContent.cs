using Deepfall.Engine;

namespace Deepfall.Desktop.Startup;

/// <summary>
/// The content files the game cannot run without: the main scene, the HUD, the screens the flow of play cannot pass
/// without (game over, level finish, reward box, and the screen cut into the next game), the skin table and the level
/// tables, and for a window the scene shaders. Each is looked for before the game starts, so that a broken installation says which
/// file it lacks in one line instead of crashing or waiting for ever at a screen where play never starts. Everything
/// else (an item, a tile, a sound, a light table) is reported when it is missed and play goes on without it.
/// </summary>
public static class EssentialContent
{
    /// <summary>Files below the content folder that every game needs.</summary>
    public static readonly string[] ForPlay =
    {
        MainScene.TemplatePath + TemplateLoader.Extension,
        "UI/" + UI.UIInfo.GameMenuUI.path + TemplateLoader.Extension,
        "UI/" + UI.UIInfo.GameOverUI.path + TemplateLoader.Extension,
        "UI/" + UI.UIInfo.NextLevelMenuUI.path + TemplateLoader.Extension,
        "UI/" + UI.UIInfo.RewardMenuUI.path + TemplateLoader.Extension,
        MainScene.CutOverlayPath + TemplateLoader.Extension,
        SkinSetting.ResourcePath + ".asset.json", // a data asset
        DataReader.Folder + DataManager.LevelDataAFile + ".csv",
        DataReader.Folder + DataManager.LevelDataBFile + ".csv",
        DataReader.Folder + DataManager.LevelSceneDataFile + ".csv",
    };

    /// <summary>Files below the content folder that a window needs to draw anything.</summary>
    public static readonly string[] ForWindow = { "Shaders/scene.vs", "Shaders/scene.fs" };

    /// <summary>Null when every file needed is there and can be read; else the one line to print.</summary>
    public static string Check(string contentRoot, bool play, bool window)
    {
        var root = Path.GetFullPath(contentRoot);
        if (!Directory.Exists(root))
            return $"deepfall: the game's content folder \"{root}\" is missing; reinstall the game";
        if (play && Missing(root, ForPlay) is string p) return p;
        if (window && Missing(root, ForWindow) is string w) return w;
        return null;
    }

    private static string Missing(string root, string[] files)
    {
        foreach (var relative in files)
        {
            var full = Path.Combine(root, relative);
            if (!File.Exists(full)) return $"deepfall: the game cannot run without \"{full}\", which is missing; reinstall the game";
            try
            {
                using var _ = new FileStream(full, FileMode.Open, FileAccess.Read, FileShare.Read);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"deepfall: the game cannot run without \"{full}\", which cannot be read ({e.Message})";
            }
        }
        return null;
    }
}
