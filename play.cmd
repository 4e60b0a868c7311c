@echo off
rem Plays the game from this checkout on Windows: builds the Release program (quickly when nothing changed), then
rem starts it with every argument given: play.cmd --help
dotnet build "%~dp0src\Desktop\Desktop.csproj" -c Release -v quiet -nologo 1>&2 || exit /b %errorlevel%
dotnet "%~dp0src\Desktop\bin\Release\net10.0\TumbleTumble.dll" %*
