namespace Duskvale.Desktop.Tests;

/// <summary>
/// One walk through the whole game by clicks, from an empty data folder, in a phone's window and in a wide and a tall
/// one: the first start, every lobby page and popup, the rooms, a whole match with each of its phases, a ranked start
/// and the developer scenes. Each picture is checked for error lines, missing assets, unknown strings and unfilled
/// placeholders, and kept in artifacts/tour/SIZE to be looked at.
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
