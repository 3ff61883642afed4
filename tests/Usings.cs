global using Brindlemoor.Engine;
global using Xunit;
