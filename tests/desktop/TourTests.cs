namespace Duskvale.Desktop.Tests;

/// <summary>
/// One walk through the whole game by clicks, from an empty data folder, in a phone's window and in a wide and a tall
/// one. The pictures are kept in artifacts/tour.
/// </summary>
public sealed class TourTests
{
    [Theory]
    [InlineData("phone", 540, 960)]
    [InlineData("wide", 1280, 720)]
    [InlineData("tall", 540, 1200)]
    public void EveryScenePageAndPopupIsReachedByClicksAndShowsNoFault(string size, int width, int height)
    {
        using var tour = new Tour(size, width, height);
        tour.Logo();
        tour.SignInAsGuest();
        tour.CreateCharacter();
        tour.GreetTheDay();
        tour.Events();
        tour.FoldOutMenu();
        tour.MyInfo();
        tour.Shop();
        tour.Character();
        tour.Rooms();
        tour.WaitingRoom();
        tour.Match();
        tour.Guild();
        tour.RankedMatch();
        tour.DeveloperScenes();
    }
}
