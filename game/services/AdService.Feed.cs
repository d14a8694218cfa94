using System.Collections;
using Engine.Rendering;

namespace DrivingSchool.Services;

// SKELETON: the feed helper replaces this file.
public sealed partial class AdService
{
    public string applinkURL = "";
    public Texture2D? marketingTexture;
    public string marketingAppName = "";
    public Game.Model.GameURL? gameURL;
    public GetRandomGame? randomGame;
    public Texture2D? randomGameTexture;

    public void GetMarketingGame() => throw new NotImplementedException();

    private IEnumerator GetAllData() { yield break; }

    private IEnumerator GetMarketingData() { yield break; }
}
