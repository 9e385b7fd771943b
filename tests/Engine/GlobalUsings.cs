global using System.Numerics;
global using Quarvel.Engine;
global using Quarvel.Engine.Hosting;
global using Quarvel.Engine.Maths;
global using Quarvel.Engine.Platform;
global using Quarvel.Engine.Scenes;
global using Quarvel.Engine.Tasks;
global using Quarvel.Testing;
