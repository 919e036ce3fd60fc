// The game's subsystems call each other constantly (a unit spawns bullets, a bullet reports to the
// day manager, the grid places units); naming each namespace in every file would only add noise.
global using Talvex.Game.Ads;
global using Talvex.Game.Audio;
global using Talvex.Game.Combat;
global using Talvex.Game.Data;
global using Talvex.Game.Placement;
global using Talvex.Game.Pool;
global using Talvex.Game.Screens;
global using Talvex.Game.Screens.Ad;
global using Talvex.Game.Screens.BuildMenu;
global using Talvex.Game.Screens.Hud;
global using Talvex.Game.Screens.Loading;
global using Talvex.Game.Screens.MainMenu;
global using Talvex.Game.Screens.Tutorial;
global using Talvex.Game.Stage;
global using Talvex.Game.UI;
global using Talvex.Game.Unit;
