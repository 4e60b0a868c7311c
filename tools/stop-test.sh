#!/usr/bin/env bash
# Stops the windowed game at random moments, as a debugger, Ctrl+Z or a suspended session does, and counts the
# stops during which another program on the same display could not get an answer from the X server:
#   xvfb-run -a -s "-screen 0 1920x1080x24" tools/stop-test.sh [STOPS] [WIDTHxHEIGHT]
# STOPS (default 500) alternate SIGSTOP and SIGTSTP; WIDTHxHEIGHT (default 1280x720) is the window's size, set
# by another program once the window is up. GAME names the program to stop (default: the Debug build, run
# through dotnet; a published build's TumbleTumble works too). The last line is the figure:
#   stops: 500 (250 SIGSTOP, 250 SIGTSTP); another X client frozen: 0; the game then ended with 0
set -euo pipefail

root=$(cd "$(dirname "$0")/.." && pwd)
stops=${1:-500}
size=${2:-1280x720}
[ -n "${DISPLAY:-}" ] || { echo "stop-test: no display (run it under xvfb-run)" >&2; exit 2; }
command -v xdotool >/dev/null || { echo "stop-test: needs xdotool" >&2; exit 2; }
if [ -z "${GAME:-}" ]; then
    dll=$root/src/Desktop/bin/Debug/net10.0/TumbleTumble.dll
    [ -f "$dll" ] || dotnet build "$root/src/Desktop" -c Debug >/dev/null
    game=(dotnet exec "$dll")
else
    game=("$GAME")
fi

data=$(mktemp -d)
# The game in a process group of its own under this script: the kernel drops a SIGTSTP sent to an orphaned group
# (one whose parents are all outside the session), so a script started by a detached shell could not stop it.
# Job control only for the start: bash would end its loops when a job of its own stops.
log=$data/game.out
set -m
"${game[@]}" --scene tumbletumble_mainmenu_scene --mute --frames 1000000000 --data-dir "$data/data" >"$log" 2>&1 &
pid=$!
set +m
cleanup() {
    kill -CONT "$pid" 2>/dev/null || true
    kill -KILL "$pid" 2>/dev/null || true
    rm -rf "$data"
}
trap cleanup EXIT

id=$(timeout 60 xdotool search --sync --pid "$pid" --name '^TumbleTumble$' | head -1)
xdotool windowsize "$id" "${size%x*}" "${size#*x}"
sleep 1

state() { awk '{print $3}' "/proc/$pid/stat" 2>/dev/null || echo gone; }

frozen=0
sent_stop=0
sent_tstp=0
for i in $(seq 1 "$stops"); do
    # A random moment within about ten frames, so each stop falls at another point of the frame.
    sleep "0.$(printf '%03d' $((RANDOM % 170 + 30)))"
    if (( i % 2 )); then signal=STOP; sent_stop=$((sent_stop + 1)); else signal=TSTP; sent_tstp=$((sent_tstp + 1)); fi
    kill -"$signal" "$pid"
    for _ in $(seq 1 200); do
        [ "$(state)" = T ] && break
        sleep 0.005
    done
    if [ "$(state)" != T ]; then
        echo "stop-test: SIGSTOP/SIGTSTP number $i did not stop the game (state $(state))" >&2
        cat "$log" >&2
        exit 1
    fi
    if ! timeout 2 xdotool getmouselocation >/dev/null; then
        frozen=$((frozen + 1))
        echo "stop $i ($signal): another X client frozen" >&2
    fi
    kill -CONT "$pid"
done

kill -0 "$pid" 2>/dev/null || { echo "stop-test: the game ended during the stops" >&2; cat "$log" >&2; exit 1; }
kill -TERM "$pid"
set +e
wait "$pid"
code=$?
set -e
echo "stops: $stops ($sent_stop SIGSTOP, $sent_tstp SIGTSTP); another X client frozen: $frozen; the game then ended with $code"
[ "$frozen" -eq 0 ] && [ "$code" -eq 0 ]
