@echo off
rem Plays the game from this checkout on Windows: builds the Release program (quickly when nothing changed), then
rem starts it with every argument given: play.cmd --help
setlocal
set "out=%~dp0src\Desktop\bin\Release\net10.0"
if not exist "%out%" mkdir "%out%"
rem Starts that come together take turns at the build: one holds the lock file open while it builds, a second waits
rem and then finds nothing left to build. The lock is let go with the process, so a stopped build leaves none behind.
rem What the build says is kept in a file of this start's own until the lock is let go, then shown on the error
rem output (the lock's own refusals are silenced).
set "now=%TIME::=%"
set "now=%now:,=%"
set "now=%now:.=%"
set "report=%out%\.build-report-%RANDOM%-%now: =0%"
:build
set "built="
call :locked 2>nul >"%out%\.build-lock"
if not defined built (
  timeout /t 1 /nobreak >nul 2>&1 || ping -n 2 127.0.0.1 >nul
  goto build
)
if exist "%report%" (
  type "%report%" 1>&2
  del "%report%"
)
if not "%built%"=="0" exit /b %built%
endlocal & dotnet "%~dp0src\Desktop\bin\Release\net10.0\TumbleTumble.dll" %*
exit /b

:locked
call dotnet build "%~dp0src\Desktop\Desktop.csproj" -c Release -v quiet -nologo >"%report%" 2>&1
set "built=%errorlevel%"
exit /b 0
