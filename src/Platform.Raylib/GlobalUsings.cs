// The window library's static class shares its name with this project's namespace.
global using RL = Raylib_cs.Raylib;
