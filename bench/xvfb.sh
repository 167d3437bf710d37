# shared by the bench scripts: a private X server on a free display; sets $display and $xvfb (its process)

start_xvfb() {
    # a free display from a random start, so two runs (or the tests) do not collide
    display=""
    local n
    for n in $(seq $((RANDOM % 400 + 400)) 999); do
        if [ ! -e "/tmp/.X$n-lock" ] && [ ! -e "/tmp/.X11-unix/X$n" ]; then
            display=":$n"
            break
        fi
    done
    [ -n "$display" ] || { echo "no free X display" >&2; exit 1; }

    Xvfb "$display" -screen 0 2560x1600x24 -nolisten tcp -noreset >/dev/null 2>&1 &
    xvfb=$!
    for _ in $(seq 1 100); do
        [ -e "/tmp/.X11-unix/X${display#:}" ] && break
        sleep 0.05
    done
}
